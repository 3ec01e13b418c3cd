/*
 * Switches the shared game mode to freeride when clicked, and does nothing else.
 */
using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Menus;

/// <summary>The mode menu's freeride choice.</summary>
public sealed class kostilFreeRide : Behaviour
{
    public void ClickButtonFree() => DataContainer.instance!.gameMode = DataContainer.GameModes.FREERIDE;
}
