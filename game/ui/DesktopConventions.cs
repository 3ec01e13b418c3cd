using System.Globalization;
using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>
/// What a desktop game does without being asked: it pauses when its window loses the focus during play,
/// saves a screenshot into the data folder's "screenshots" folder on F12 and says where, remembers the size
/// the player drags the window to, and lets the gamepad work the menus but not the driving HUD.
/// </summary>
public sealed class DesktopConventions : Behaviour
{
    /// <summary>The folder in the data folder that screenshots go to.</summary>
    public const string ScreenshotFolder = "screenshots";
    /// <summary>How long a notice stays up, in real seconds.</summary>
    public const float NoticeTime = 4f;
    /// <summary>A dragged window's size is stored once it has kept it this long, in real seconds.</summary>
    public const float SettleTime = 0.5f;

    public Text? notice;

    private bool wasFocused = true;
    private float noticeLeft;
    private (int width, int height) lastSize;
    private float sizeSteady;

    protected override void Update()
    {
        var game = GameMaster.instance;
        var playing = game != null && game.gameState == GameMaster.GameState.Play;
        if (wasFocused && !Display.focused && playing && UIMaster.instance != null) UIMaster.instance.PauseOn();
        wasFocused = Display.focused;
        UIModule.Of(World.Current).padNavigation = !playing;
        if (Input.GetKeyDown(KeyMap.Screenshot.Key)) Screenshot();
        RememberWindowSize();
        if (noticeLeft > 0f && (noticeLeft -= Time.unscaledDeltaTime) <= 0f) notice?.transform.parent!.gameObject.SetActive(false);
    }

    /// <summary>Saves the next frame as a PNG named by the moment it was taken and says where, or says why not.</summary>
    public void Screenshot()
    {
        var name = "screenshot-" + DateTime.Now.ToString("yyyy-MM-dd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        var path = Path.Combine(Application.persistentDataPath, ScreenshotFolder, name);
        Show(Display.CaptureScreenshot(path) ? "Screenshot saved to " + path : "No screenshot: there is no window to take it from");
        DebugLog.Log(notice?.text ?? "");
    }

    /// <summary>Shows a line at the top of the screen for a few seconds.</summary>
    public void Show(string text)
    {
        if (notice == null) return;
        notice.text = text;
        notice.transform.parent!.gameObject.SetActive(true);
        noticeLeft = NoticeTime;
    }

    private void RememberWindowSize()
    {
        if (!Display.HasWindow || Display.fullScreen) return;
        var size = (Display.width, Display.height);
        if (size != lastSize)
        {
            lastSize = size;
            sizeSteady = 0f;
            return;
        }
        if (sizeSteady < SettleTime && (sizeSteady += Time.unscaledDeltaTime) >= SettleTime) GameSettings.WindowSize = size;
    }
}
