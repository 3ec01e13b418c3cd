using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>
/// The HUD's arrow to the next checkpoint or the finish: straight up when the target lies where the game camera
/// looks, turned as far round as the target lies from there. Shown only on route levels with a target.
/// </summary>
public sealed class TargetArrow : Behaviour
{
    /// <summary>What shows and hides with the arrow (its backing plate with it).</summary>
    public GameObject? shown;
    /// <summary>The part that turns; its sprite points up.</summary>
    public RectTransform? needle;

    // Late, so that on most frames the camera has already moved and the arrow agrees with the drawn view.
    protected override void LateUpdate()
    {
        var game = GameMaster.instance;
        if (game == null || game.gameState != GameMaster.GameState.Play || shown == null || needle == null) return;

        var routeLevel = DataContainer.instance?.gameMode != DataContainer.GameModes.FREERIDE && game.ls?.loadLogs != true;
        var target = game.target;
        var truck = game.playerCarGO?.transform;
        var view = game.GameCameraRig?.transform;
        shown.SetActive(routeLevel && target != null && truck != null && view != null);
        if (!shown.activeSelf) return;

        var toTarget = target!.position - truck!.position;
        // Straight above or below the truck there is no way to point; the arrow keeps its last turn.
        if (toTarget.X * toTarget.X + toTarget.Z * toTarget.Z < 1e-6f) return;
        // Looking straight down (the top view) forward has no heading; the top of the screen is then where up points.
        var look = view!.forward;
        if (look.X * look.X + look.Z * look.Z < 1e-4f) look = view.up;
        var bearing = MathF.Atan2(toTarget.X, toTarget.Z) - MathF.Atan2(look.X, look.Z);
        // A target to the right (a clockwise bearing seen from above) turns the arrow clockwise on screen.
        needle.rotation = Rotations.Repeat360(-bearing * Rotations.Rad2Deg);
    }
}
