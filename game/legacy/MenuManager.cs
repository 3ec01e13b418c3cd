using System.Numerics;
using Engine;

namespace Assets.Legacy;

/// <summary>
/// The legacy "menu" scene: a main panel and a level panel with one button per level showing its star rating,
/// and the start of a chosen level in the "game" scene.
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>The progress this scene reads from the store; the number of levels offered is authored, never stored.</summary>
    public struct PlayerData
    {
        public int LevelCurrent;
        public int LevelEnded;
        public int LevelMax;
        public int Score;
    }

    /// <summary>Where a hidden panel waits, far outside any screen.</summary>
    private static readonly Vector2 OffScreen = new(10000f, 0f);

    /// <summary>The star entry that marks a locked level.</summary>
    private const int LockedMark = 4;

    public LegacyRect? MainMenu;
    public LegacyRect? LevelMenu;

    /// <summary>The sprite of a locked level button.</summary>
    public string? blocked;

    /// <summary>Sprites 0 to 3 show a star count, 4 the locked mark.</summary>
    public string[] star = Array.Empty<string>();

    /// <summary>Button i stands for level i + 1; each has children "Image" and "Text".</summary>
    public GameObject[] lvlButton = Array.Empty<GameObject>();

    public GameObject? textLoading;
    public PlayerData playerInfo;

    protected override void Start()
    {
        HidePanel(LevelMenu);
        // A return from the game scene's level button asks for the level panel, once.
        if (Preferences.HasKey(LegacyProgress.ParamLevelKey) && Preferences.GetInt(LegacyProgress.ParamLevelKey) == 1)
        {
            ShowPanel(LevelMenu);
            HidePanel(MainMenu);
            Preferences.SetInt(LegacyProgress.ParamLevelKey, 0);
        }
        LoadPlayerData();
        UpdateStars(lvlButton.Length);
    }

    public void LoadPlayerData() => LegacyProgress.Load(ref playerInfo.LevelCurrent, ref playerInfo.LevelEnded, ref playerInfo.Score);

    public void SavePlayerData() => LegacyProgress.Save(playerInfo.LevelCurrent, playerInfo.LevelEnded, playerInfo.Score);

    public void HidePanel(LegacyRect? panelRect)
    {
        if (panelRect != null) panelRect.anchoredPosition = OffScreen;
    }

    public void ShowPanel(LegacyRect? panelRect)
    {
        if (panelRect != null) panelRect.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Dresses the first n level buttons: locked beyond the next level to play or the levels offered, an empty
    /// rating for the next level, the stored rating for completed ones.
    /// </summary>
    public void UpdateStars(int n)
    {
        for (var i = 0; i < n; i++)
        {
            var button = lvlButton[i].transform;
            var rating = button.Find("Image")?.GetComponent<LegacyImage>();
            if (i > playerInfo.LevelEnded || i >= playerInfo.LevelMax)
            {
                SetSprite(rating, star[LockedMark]);
                var label = button.Find("Text")?.GetComponent<LegacyLabel>();
                if (label != null) label.enabled = false;
                SetSprite(button.GetComponent<LegacyImage>(), blocked);
            }
            else if (i == playerInfo.LevelEnded)
            {
                SetSprite(rating, star[0]);
            }
            else
            {
                var stored = Preferences.GetInt(LegacyProgress.StarKey(i + 1));
                // A value outside the rating range is not ours to show; the button keeps what it had.
                if (stored is >= 0 and <= 3) SetSprite(rating, star[stored]);
            }
        }
    }

    /// <summary>Starts a level from its button; levels beyond the next one to play or those offered stay shut.</summary>
    public void LoadLevel(int levelID)
    {
        if (levelID > playerInfo.LevelEnded + 1 || levelID > playerInfo.LevelMax) return;
        playerInfo.LevelCurrent = levelID;
        SavePlayerData();
        var label = textLoading?.GetComponent<LegacyLabel>();
        if (label != null) label.enabled = true;
        DebugLog.Log("Level " + levelID + " loaded");
        SceneManager.LoadScene(LegacyProgress.GameScene);
    }

    private static void SetSprite(LegacyImage? image, string? sprite)
    {
        if (image != null) image.sprite = sprite;
    }
}
