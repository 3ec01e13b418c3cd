using Assets.Source.Utilities;
using static Assets.Source.Utilities.NrbfMember;

namespace Assets.Source.DataControl.GameData;

/// <summary>
/// The names and layouts the save stream gives the record's types. They are the names the game's first builds
/// wrote, so that their files stay readable and ours stay readable to them.
/// </summary>
internal static class SaveGraphTypes
{
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string LibrarySimpleName = "Assembly-CSharp";
    public const int LibraryId = 2;

    private const string Prefix = "Assets.Source.DataControl.GameData.DataContainer+";
    public const string GameDataObject = Prefix + "GameDataObject";
    public const string UpgradesData = Prefix + "UpgradesData";
    public const string LevelSettings = Prefix + "LevelSettings";
    public const string ControlTypes = Prefix + "ControlTypes";
    public const string LevelState = Prefix + "LevelSettings+LevelState";
    public const string CargoType = Prefix + "LevelSettings+CargoType";
    public const string EnumValue = "value__";

    public static readonly string[] GameDataObjectMembers =
        { "firstRun", "currentLevel", "currentCar", "userCash", "controlType", "upgradesData", "levelSettings" };
    public static readonly string[] UpgradesDataMembers = { "engine", "brakes", "tires" };
    public static readonly string[] LevelSettingsMembers =
    {
        "state", "night", "enableCrashes", "crashCount", "loadLogs", "logsCount", "enableCargo", "cargoType",
        "startPointNum", "finishPointNum", "bonus", "timeLimit", "checkPoints", "tutorial",
    };
    public static readonly string[] EnumMembers = { EnumValue };

    // The members whose values the load takes in. The others (the truck choice, every level's definition, the
    // cargo kind) are replaced from the authored record or never read, so a stream may lack them or misname them,
    // as the original formatter allowed; firstRun reads as false when missing, as it did there.
    public static readonly string[] GameDataObjectUsed = { "currentLevel", "userCash", "controlType", "upgradesData", "levelSettings" };
    public static readonly string[] LevelSettingsUsed = { "state" };

    private const NrbfPrimitiveType B = NrbfPrimitiveType.Boolean;
    private const NrbfPrimitiveType I = NrbfPrimitiveType.Int32;

    public static readonly NrbfClassMetadata GameDataObjectLayout = new(GameDataObject, LibraryId,
        Primitive("firstRun", B), Primitive("currentLevel", I), Primitive("currentCar", I), Primitive("userCash", I),
        Class("controlType", ControlTypes, LibraryId),
        Class("upgradesData", UpgradesData + "[]", LibraryId),
        Class("levelSettings", LevelSettings + "[]", LibraryId));

    public static readonly NrbfClassMetadata UpgradesDataLayout = new(UpgradesData, LibraryId,
        Primitive("engine", I), Primitive("brakes", I), Primitive("tires", I));

    public static readonly NrbfClassMetadata LevelSettingsLayout = new(LevelSettings, LibraryId,
        Class("state", LevelState, LibraryId), Primitive("night", B), Primitive("enableCrashes", B),
        Primitive("crashCount", I), Primitive("loadLogs", B), Primitive("logsCount", I), Primitive("enableCargo", B),
        Class("cargoType", CargoType, LibraryId), Primitive("startPointNum", I), Primitive("finishPointNum", I),
        Primitive("bonus", I), Primitive("timeLimit", I), PrimitiveArray("checkPoints", I), String("tutorial"));

    public static readonly NrbfClassMetadata ControlTypesLayout = EnumLayout(ControlTypes);
    public static readonly NrbfClassMetadata LevelStateLayout = EnumLayout(LevelState);
    public static readonly NrbfClassMetadata CargoTypeLayout = EnumLayout(CargoType);

    private static NrbfClassMetadata EnumLayout(string name) => new(name, LibraryId, Primitive(EnumValue, I));
}
