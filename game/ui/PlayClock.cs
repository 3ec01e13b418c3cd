using Assets.Monetisation;
using Assets.Source.Masters;
using Engine;
using Engine.Ads;
using static Assets.Source.Masters.GameMaster;

namespace Assets.UI;

/// <summary>
/// The one writer of the game's time scale, deciding it from what is shown: the game waits while the pause
/// screen, the map, the rescue popup, a result or a full-screen advert is up, and runs otherwise (the
/// explosion's short freeze included, so it always reaches its loss). Whatever opens or closes such a screen
/// calls <see cref="Refresh"/>, and the end of every frame decides again, so any order of opening and
/// closing ends running or waiting as the screen on top says.
/// </summary>
public sealed class PlayClock : Behaviour
{
    public static PlayClock? instance;

    /// <summary>Screens and overlays that stop play while they are shown.</summary>
    public readonly List<GameObject> haltingScreens = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Sets the time scale to 0 while anything that halts play is shown, else to 1.</summary>
    public static void Refresh() => Time.timeScale = Halted ? 0f : 1f;

    /// <summary>True while a halting screen, a result, a pause or a full-screen advert is up.</summary>
    public static bool Halted
    {
        get
        {
            if (AdsManager.Instance?.fullScreenUp == true || AdSdk.Showing != null) return true;
            var game = GameMaster.instance;
            if (game != null && (game.gameState is GameState.Win or GameState.Lose || (game.gameState == GameState.Pause && !game.exploding)))
                return true;
            var clock = instance;
            return clock != null && clock.haltingScreens.Exists(s => !IsGone(s) && s.activeInHierarchy);
        }
    }
}
