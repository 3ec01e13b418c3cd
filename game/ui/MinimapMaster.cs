using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>Keeps the minimap's truck marker 10 units above the truck while the game is in play.</summary>
public sealed class MinimapMaster : Behaviour
{
    public const float MarkerHeight = 10f;

    /// <summary>The truck marker the minimap camera sees.</summary>
    public Transform? carPoint;

    protected override void Update()
    {
        var game = GameMaster.instance;
        if (game == null || game.gameState != GameMaster.GameState.Play || carPoint == null || game.playerCarGO == null) return;
        carPoint.position = game.playerCarGO.transform.position + new System.Numerics.Vector3(0f, MarkerHeight, 0f);
    }
}
