using System.Numerics;
using Assets.Content.Forest;
using Assets.Source.DataControl.GameData;

namespace Assets.Content.Trucks;

/// <summary>What a level's cargo is and where each piece sits on a truck's bed, in the truck's own axes.</summary>
public static class BedLoad
{
    public enum Piece { Log, Barrel }

    /// <summary>Logs lie side by side this far apart, centre to centre: a row of five fills the bed between the stakes.</summary>
    public const float LogSpacing = 2f * LoadBuilder.LogRadius + 0.005f;
    public const int LogsAbreast = 5;
    private const float BarrelSpacing = 0.7f;
    /// <summary>Loads are set this far above what they rest on, so none starts inside the truck.</summary>
    private const float Clearance = 0.02f;

    public static IEnumerable<(Piece piece, Vector3 position)> For(DataContainer.LevelSettings.CargoType type, TruckLayout l) => type switch
    {
        DataContainer.LevelSettings.CargoType.BARRELS => Barrels(l),
        // A part load is one row on the bunks; a full one is stacked three rows high. Rows that fill the bed
        // from stake to stake leave the round logs no room to roll.
        DataContainer.LevelSettings.CargoType.LOGSNOFULL => Logs(l, [LogsAbreast]),
        _ => Logs(l, [LogsAbreast, LogsAbreast - 1, LogsAbreast - 2]),
    };

    /// <summary>Rows of logs, each row resting in the grooves of the one below, butted against the headboard.</summary>
    private static IEnumerable<(Piece, Vector3)> Logs(TruckLayout l, int[] rows)
    {
        float r = LoadBuilder.LogRadius;
        float rise = MathF.Sqrt(4f * r * r - LogSpacing * LogSpacing / 4f);
        float z = l.HeadboardRearZ - Clearance - LoadBuilder.LogLength / 2f;
        for (int row = 0; row < rows.Length; row++)
            for (int k = 0; k < rows[row]; k++)
                yield return (Piece.Log, new Vector3((k - (rows[row] - 1) / 2f) * LogSpacing, l.BunkTopY + r + Clearance + row * (rise + Clearance), z));
    }

    /// <summary>Barrels three abreast, standing on the deck in the gaps between the bunks.</summary>
    private static IEnumerable<(Piece, Vector3)> Barrels(TruckLayout l)
    {
        float y = l.DeckTopY + LoadBuilder.BarrelHeight / 2f + Clearance;
        var bunks = l.BunkZ;
        for (int g = 0; g + 1 < bunks.Length; g++)
        {
            float from = bunks[g] + TruckLayout.BunkDepth / 2f, to = bunks[g + 1] - TruckLayout.BunkDepth / 2f;
            int rows = (int)((to - from - 0.1f) / BarrelSpacing);
            float mid = (from + to) / 2f;
            for (int row = 0; row < rows; row++)
                for (int k = -1; k <= 1; k++)
                    yield return (Piece.Barrel, new Vector3(k * BarrelSpacing, y, mid + (row - (rows - 1) / 2f) * BarrelSpacing));
        }
    }
}
