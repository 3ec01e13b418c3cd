/*
 * Flattens the progress record into one stream, breadth first. Write puts the root's values down
 * in place, while WriteReference puts down only an id and queues the target; the loop in Write
 * then drains that queue, and each object it writes may queue more. Strings and enumeration values
 * skip the queue and are written inside their owner. The id table, the counter and the layout ids
 * build up during a run and are never reset, so each stream needs a fresh instance.
 */
using Assets.Source.Utilities;

namespace Assets.Source.DataControl.GameData;

/// <summary>
/// Writes a <see cref="DataContainer.GameDataObject"/> graph the way the platform's original formatter did:
/// the root first, every other object once in the order it was reached, each class layout in full on its
/// first use and by reference after that. Ids come from one counter in the order objects are reached
/// (the root 1, the library 2); enumeration values written in place take the counter's value negated.
/// </summary>
internal sealed class SaveGraphWriter(NrbfWriter writer)
{
    /// <summary>
    /// Compares by identity, so an object reached twice is stored once, while two separate but
    /// equal strings get an id each.
    /// </summary>
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> pending = new();
    private int nextId = 1;
    /// <summary>
    /// The id of the record that carried each layout in full; 0 means not written yet, which no
    /// real id can be because the counter starts at 1.
    /// </summary>
    private int upgradesLayoutId, levelLayoutId, controlTypesLayoutId, levelStateLayoutId, cargoTypeLayoutId;

    public void Write(DataContainer.GameDataObject root)
    {
        var rootId = nextId++;
        writer.WriteHeader(rootId);
        // Must take the counter's second value: the layouts and arrays name their library by the
        // constant LibraryId, 2.
        writer.WriteLibrary(nextId++, SaveGraphTypes.LibraryName);
        // The values that follow carry no names, so their order and types must match
        // GameDataObjectLayout.
        writer.WriteClassWithMembersAndTypes(rootId, SaveGraphTypes.GameDataObjectLayout);
        writer.WriteBoolean(root.firstRun);
        writer.WriteInt32(root.currentLevel);
        writer.WriteInt32(root.currentCar);
        writer.WriteInt32(root.userCash);
        // With both arrays present, the steering value takes 3 and is written as -3, then the
        // upgrades array gets 4 and the levels array 5.
        WriteEnum((int)root.controlType, SaveGraphTypes.ControlTypesLayout, ref controlTypesLayoutId);
        WriteReference(root.upgradesData);
        WriteReference(root.levelSettings);

        // Objects reached while writing others join the end of the list.
        for (var i = 0; i < pending.Count; i++)
        {
            var o = pending[i];
            var id = ids[o];
            // A type that is queued but has no case here would leave its reference pointing at
            // nothing.
            switch (o)
            {
                case DataContainer.UpgradesData[] upgrades:
                    WriteArray(id, upgrades, SaveGraphTypes.UpgradesData);
                    break;
                case DataContainer.LevelSettings[] levels:
                    WriteArray(id, levels, SaveGraphTypes.LevelSettings);
                    break;
                case DataContainer.UpgradesData u:
                    WriteClassHead(id, SaveGraphTypes.UpgradesDataLayout, ref upgradesLayoutId);
                    writer.WriteInt32(u.engine);
                    writer.WriteInt32(u.brakes);
                    writer.WriteInt32(u.tires);
                    break;
                case DataContainer.LevelSettings l:
                    WriteLevel(id, l);
                    break;
                case int[] numbers:
                    writer.WriteInt32Array(id, numbers);
                    break;
            }
        }
        writer.WriteMessageEnd();
    }

    /// <summary>
    /// Follows the member order of LevelSettingsLayout; a change to one needs the same change in
    /// the other.
    /// </summary>
    private void WriteLevel(int id, DataContainer.LevelSettings l)
    {
        WriteClassHead(id, SaveGraphTypes.LevelSettingsLayout, ref levelLayoutId);
        WriteEnum((int)l.state, SaveGraphTypes.LevelStateLayout, ref levelStateLayoutId);
        writer.WriteBoolean(l.night);
        writer.WriteBoolean(l.enableCrashes);
        writer.WriteInt32(l.crashCount);
        writer.WriteBoolean(l.loadLogs);
        writer.WriteInt32(l.logsCount);
        writer.WriteBoolean(l.enableCargo);
        WriteEnum((int)l.cargoType, SaveGraphTypes.CargoTypeLayout, ref cargoTypeLayoutId);
        writer.WriteInt32(l.startPointNum);
        writer.WriteInt32(l.finishPointNum);
        writer.WriteInt32(l.bonus);
        writer.WriteInt32(l.timeLimit);
        WriteReference(l.checkPoints);
        WriteString(l.tutorial);
    }

    /// <summary>
    /// Neighbouring nulls are merged into one run: a, null, null, b, null becomes a reference, a
    /// run of 2, a reference and a run of 1. The declared length still counts the nulls.
    /// </summary>
    private void WriteArray<T>(int id, T?[] items, string elementTypeName) where T : class
    {
        writer.WriteClassArray(id, items.Length, elementTypeName, SaveGraphTypes.LibraryId);
        var nulls = 0;
        foreach (var item in items)
        {
            if (item is null)
            {
                nulls++;
                continue;
            }
            if (nulls > 0) writer.WriteNullRun(nulls);
            nulls = 0;
            WriteReference(item);
        }
        // A run at the end of the array has no later item to flush it.
        if (nulls > 0) writer.WriteNullRun(nulls);
    }

    private void WriteClassHead(int id, NrbfClassMetadata layout, ref int layoutId)
    {
        if (layoutId == 0)
        {
            layoutId = id;
            writer.WriteClassWithMembersAndTypes(id, layout);
        }
        else
        {
            writer.WriteClassWithId(id, layoutId);
        }
    }

    private void WriteEnum(int value, NrbfClassMetadata layout, ref int layoutId)
    {
        // The id is not entered in the table, as nothing refers to the value itself; only the
        // first one is reused, as its layout's id.
        WriteClassHead(-nextId++, layout, ref layoutId);
        writer.WriteInt32(value);
    }

    private void WriteReference(object? target)
    {
        if (target is null)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteMemberReference(IdOf(target, out _));
    }

    private void WriteString(string? value)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        // Kept out of the queue because the text is written right here on first use; later uses of
        // the same instance become references.
        var id = IdOf(value, out var isNew, queue: false);
        if (isNew) writer.WriteObjectString(id, value);
        else writer.WriteMemberReference(id);
    }

    private int IdOf(object target, out bool isNew, bool queue = true)
    {
        isNew = !ids.TryGetValue(target, out var id);
        if (!isNew) return id;
        id = nextId++;
        ids.Add(target, id);
        if (queue) pending.Add(target);
        return id;
    }
}
