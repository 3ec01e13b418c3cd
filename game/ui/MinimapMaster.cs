using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>
/// Keeps the minimap's truck marker 10 units above the truck while the game is in play, and turns the marker's
/// arrow to the truck's heading; the marker itself (and the camera on it) stays north up.
/// </summary>
public sealed class MinimapMaster : Behaviour
{
    public const float MarkerHeight = 10f;

    /// <summary>The truck marker the minimap camera sees.</summary>
    public Transform? carPoint;
    /// <summary>The marker's arrow, pointing along its +Z.</summary>
    public Transform? heading;

    protected override void Update()
    {
        var game = GameMaster.instance;
        if (game == null || game.gameState != GameMaster.GameState.Play || carPoint == null || game.playerCarGO == null) return;
        var truck = game.playerCarGO.transform;
        carPoint.position = truck.position + new System.Numerics.Vector3(0f, MarkerHeight, 0f);
        var forward = truck.forward;
        // Straight up or down (a truck on its nose) there is no heading to show; the arrow keeps its last one.
        if (heading != null && forward.X * forward.X + forward.Z * forward.Z > 1e-6f)
            heading.rotation = Rotations.FromEuler(0f, MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg, 0f);
    }
}
