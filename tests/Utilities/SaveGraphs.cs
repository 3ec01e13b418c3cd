/*
 * Supplies the save graphs that the reader and writer tests serialise. Build starts from the
 * recorded mid-progress graph and changes it in place according to the name of a shape. Shapes
 * lists the same names as theory data, so a new case needs its name in both places: a name unknown
 * to Build throws ArgumentException.
 */
using Assets.Source.DataControl.GameData;
using Game.Tests.DataControl;

namespace Game.Tests.Utilities;

/// <summary>Save graphs with the shapes a writer must get right: sharing, empty slots, long runs of them.</summary>
public static class SaveGraphs
{
    public static DataContainer.GameDataObject Build(string shape)
    {
        // The cases index as far as level 11 and upgrade 8, so this fixture needs at least twelve
        // levels and nine upgrades.
        var g = SaveFixtures.Expected("mid-progress");
        var levels = g.levelSettings!;
        var upgrades = g.upgradesData!;
        switch (shape)
        {
            case "as recorded":
                break;
            case "shared strings and entries":
                // Assigning references, not equal copies, is what makes these entries shared.
                levels[3].tutorial = levels[1].tutorial;
                levels[7].tutorial = levels[1].tutorial;
                levels[9] = levels[2];
                upgrades[8] = upgrades[1];
                levels[4].checkPoints = levels[0].checkPoints;
                break;
            case "empty slots":
                upgrades[0] = null!;
                // Slot 0 is a lone gap, while 3 to 5 form a run of three.
                upgrades[3] = upgrades[4] = upgrades[5] = null!;
                levels[11] = null!;
                break;
            case "a long run of empty slots":
                // One filled slot in the middle leaves a run of 150 gaps before it and 149 after
                // it.
                g.upgradesData = new DataContainer.UpgradesData[300];
                g.upgradesData[150] = upgrades[2];
                break;
            case "empty tables":
                g.upgradesData = Array.Empty<DataContainer.UpgradesData>();
                g.levelSettings = Array.Empty<DataContainer.LevelSettings>();
                break;
            case "non-ASCII text and extreme numbers":
                levels[0].tutorial = "Ёлки, 木材 🚛 — drive!";
                levels[1].tutorial = "";
                g.userCash = int.MinValue;
                g.currentLevel = int.MaxValue;
                levels[2].checkPoints = Array.Empty<int>();
                levels[5].bonus = -1;
                break;
            default:
                throw new ArgumentException(shape);
        }
        return g;
    }

    public static TheoryData<string> Shapes => new("as recorded", "shared strings and entries", "empty slots",
        "a long run of empty slots", "empty tables", "non-ASCII text and extreme numbers");
}
