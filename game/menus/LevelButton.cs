using System.Numerics;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Assets.Menus;

/// <summary>One entry of the level list: locked or open by the level's state each time the list is shown, and picks its level.</summary>
public sealed class LevelButton : Behaviour
{
    /// <summary>How far an open level's button sinks while pressed.</summary>
    public static readonly Vector2 OpenPressedOffset = new(0f, -3f);

    public int levelNum = 1;
    public GameObject? lockGO;
    public Text? lvlText;
    public bool openLevel;

    protected override void OnEnable()
    {
        // An always-open button never looks at the level table.
        var open = openLevel || DataContainer.instance!.levelSettings[levelNum - 1].state != DataContainer.LevelSettings.LevelState.Close;
        lockGO!.SetActive(!open);
        lvlText!.text = open ? levelNum.ToString() : "";
        GetComponent<Button>()!.interactable = open;
        GetComponent<ButtonMovement>()!.pressedOffset = open ? OpenPressedOffset : Vector2.Zero;
    }

    /// <summary>Makes this button's level the current career level.</summary>
    public void LoadLevel()
    {
        var data = DataContainer.instance!;
        data.gameMode = DataContainer.GameModes.CAREER;
        data.currentLevel = levelNum - 1;
        GameMaster.instance!.gameLevel = levelNum - 1;
    }
}
