using System.Numerics;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;
using Engine.Ads;

namespace Assets.Autoplay;

/// <summary>
/// After half a minute on the start menu without the player touching anything, the built-in driver plays a
/// random open route level with a small "Demo" label; any key, click or pad button ends it at once and brings
/// back the start menu as it was. The demo plays in a sandbox: no money, level state or preference of it stays.
/// </summary>
public sealed class AttractMode : Behaviour
{
    public const float IdleSeconds = 30f;

    /// <summary>Seconds of stillness on the start menu before a demo begins.</summary>
    public float idleSeconds = IdleSeconds;
    /// <summary>The road-following guide the built-in driver steers by.</summary>
    public Func<Vector3, Vector3, float, Vector3>? guide;
    /// <summary>The "Demo" label, shown while a demo plays.</summary>
    public GameObject? label;
    /// <summary>Picks the level among the open route levels; random unless a test fixes it.</summary>
    public Func<int, int> pick = Random.Shared.Next;

    /// <summary>True while a demo plays somewhere; recordings and the like leave it alone.</summary>
    public static bool Playing { get; private set; }

    private float idle;
    private DemoSandbox? sandbox;
    private GameObject? driver;
    private float timeScale;

    /// <summary>The level the demo plays, 1-based, while it plays.</summary>
    public int? Level { get; private set; }

    protected override void Start() => label?.SetActive(false);

    protected override void Update()
    {
        var master = GameMaster.instance;
        if (sandbox != null)
        {
            // A won or lost run ends the demo too: the result screens are the player's, not the demo's.
            if (Input.playerPressed || master == null || master.gameState is not (GameMaster.GameState.Play or GameMaster.GameState.StartLevel)) End();
            return;
        }
        if (master == null || master.gameState != GameMaster.GameState.StartMenu || Input.playerActive || AdSdk.Showing != null)
        {
            idle = 0f;
            return;
        }
        idle += Time.unscaledDeltaTime;
        if (idle >= idleSeconds) Begin(master);
    }

    protected override void OnApplicationQuit() => End();

    protected override void OnDestroy() => End();

    private void Begin(GameMaster master)
    {
        idle = 0f;
        var data = DataContainer.instance;
        if (data == null) return;
        var open = data.levelSettings
            .Select((level, index) => (level, index))
            .Where(l => l.level.state != DataContainer.LevelSettings.LevelState.Close && !l.level.enableCargo && !l.level.loadLogs)
            .Select(l => l.index)
            .ToArray();
        if (open.Length == 0) return;
        int chosen = open[pick(open.Length)];

        timeScale = Time.timeScale;
        sandbox = new DemoSandbox(data);
        Playing = true;
        Level = chosen + 1;
        data.gameMode = DataContainer.GameModes.CAREER;
        data.currentLevel = chosen;
        // The driver steers with the arrow keys, which only the arrows scheme reads.
        data.controlType = DataContainer.ControlTypes.ARROW;
        DebugLog.Log($"Demo started: level {chosen + 1}");
        driver = new GameObject("Demo Driver");
        driver.AddComponent(new AutoplayDriver { guide = guide });
        label?.SetActive(true);
        master.ChangeGameState(GameMaster.GameState.StartLevel);
    }

    private void End()
    {
        if (sandbox == null) return;
        var master = GameMaster.instance;
        if (driver != null) Destroy(driver);
        driver = null;
        Input.Simulate.Clear();
        // The press that ended the demo has done its work; the start menu must not take it as a choice.
        Input.Swallow();
        label?.SetActive(false);
        if (master != null)
        {
            master.ChangeGameState(GameMaster.GameState.StartMenu);
            master.playerCarGO?.SetActive(false);
        }
        Time.timeScale = timeScale;
        sandbox.Dispose();
        sandbox = null;
        Playing = false;
        Level = null;
    }
}
