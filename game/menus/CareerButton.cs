/*
 * Sets the shared game mode to career, which LocationButton reads to choose its menu.
 */
using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Menus;

/// <summary>The mode menu's career choice.</summary>
public sealed class CareerButton : Behaviour
{
    public void Click() => DataContainer.instance!.gameMode = DataContainer.GameModes.CAREER;
}
