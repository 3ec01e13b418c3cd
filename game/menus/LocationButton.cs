using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Menus;

/// <summary>A location of the world: opens the level list in career, the garage in freeride.</summary>
public sealed class LocationButton : Behaviour
{
    public GameObject? levelMenu;
    public GameObject? garageMenu;

    public void Click()
    {
        switch (DataContainer.instance!.gameMode)
        {
            case DataContainer.GameModes.FREERIDE: garageMenu!.SetActive(true); break;
            case DataContainer.GameModes.CAREER: levelMenu!.SetActive(true); break;
        }
    }
}
