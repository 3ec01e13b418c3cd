/*
 * Mirrors the save graph in plain serializable classes, so that BinaryFormatter can rebuild a
 * stream without touching the game's own types. A test gives the formatter a LookAlikeBinder,
 * which moves each type name it is asked for from the game's namespace into this one. The
 * formatter then fills the fields by name, so field names and nesting here have to match what the
 * stream holds.
 */
using System.Runtime.Serialization;

// Stand-ins with the save graph's shapes, so the platform's formatter can read our files back on its own terms.
namespace Game.Tests.Utilities.LookAlike
{
    [Serializable]
    public class DataContainer
    {
        /// <summary>
        /// The tests cast between these enumerations and the game's by number, so the order of the
        /// names matters.
        /// </summary>
        public enum ControlTypes { WHEEL, ARROW, GYRO }

        [Serializable]
        public class UpgradesData
        {
            public int engine, brakes, tires;
        }

        [Serializable]
        public class LevelSettings
        {
            public enum LevelState { Close, Open, Clear }
            public enum CargoType { LOGS, BARRELS, LOGSNOFULL }

            public LevelState state;
            public bool night, enableCrashes;
            public int crashCount;
            public bool loadLogs;
            public int logsCount;
            public bool enableCargo;
            public CargoType cargoType;
            public int startPointNum, finishPointNum, bonus, timeLimit;
            public int[]? checkPoints;
            public string? tutorial;
        }

        [Serializable]
        public class GameDataObject
        {
            public bool firstRun;
            public int currentLevel, currentCar, userCash;
            public ControlTypes controlType;
            public UpgradesData?[]? upgradesData;
            public LevelSettings?[]? levelSettings;
        }
    }

    /// <summary>Resolves the game's type names in the stream to the stand-ins.</summary>
    public sealed class LookAlikeBinder : SerializationBinder
    {
        private const string GameNamespace = "Assets.Source.DataControl.GameData.";

        public override Type? BindToType(string assemblyName, string typeName)
        {
            // The comma closes the library's simple name, so a longer name that merely begins the
            // same way is refused too.
            if (!assemblyName.StartsWith("Assembly-CSharp,", StringComparison.Ordinal) || !typeName.StartsWith(GameNamespace, StringComparison.Ordinal))
                throw new SerializationException($"unexpected type {typeName} in {assemblyName}");
            // Assets.Source.DataControl.GameData.DataContainer+LevelSettings becomes
            // Game.Tests.Utilities.LookAlike.DataContainer+LevelSettings; the plus sign of the
            // nested type is kept.
            var local = typeof(DataContainer).Namespace + "." + typeName[GameNamespace.Length..];
            return typeof(DataContainer).Assembly.GetType(local, throwOnError: true);
        }
    }
}
