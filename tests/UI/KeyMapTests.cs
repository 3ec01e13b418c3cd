/*
 * Holds KeyMap.All to everything that repeats it: the README table, the pause screen's labels and
 * the key bindings on the HUD's widgets. It also checks that no key or pad button has two jobs
 * within the driving controls or within the crane controls. A change to the map has to be carried
 * into the README by hand, and the failure message prints the rows it should have.
 */
using Assets.UI;
using Engine;

namespace Game.Tests.UI;

/// <summary>The one key map: what the README and the pause screen list is what the HUD is bound from.</summary>
public sealed class KeyMapTests
{
    private static string Row(ControlBinding c) => $"| {c.Control} | {c.KeysText} | {c.Pad} |";

    [Fact]
    public void The_README_key_table_is_the_key_map_row_for_row()
    {
        var readme = File.ReadAllLines(Path.Combine(Repository.Root(), "README.md"));
        var header = Array.IndexOf(readme, "| control | keys | gamepad |");
        Assert.True(header >= 0, "the README has no key table headed | control | keys | gamepad |");
        // Skips the heading and the separator line under it, then reads up to the first line that
        // does not start with a bar. Order counts, and so does any extra row.
        var rows = readme.Skip(header + 2).TakeWhile(l => l.StartsWith('|')).ToArray();
        var expected = KeyMap.All.Select(Row).ToArray();
        Assert.True(expected.SequenceEqual(rows), "the README's key table should read:\n" + string.Join("\n", expected));
    }

    [Fact]
    public void The_pause_screen_lists_every_control_with_its_keys_and_pad_input()
    {
        using var scene = new ScreenScene();
        // The pause screen is closed here, so inactive labels are included. ToDictionary throws on
        // a repeated name, which makes label names under Keys unique.
        var labels = GameObject.FindObjectsOfType<Text>(includeInactive: true)
            .Where(t => t.transform.parent?.name == "Keys").ToDictionary(t => t.name, t => t.text);
        Assert.All(KeyMap.All, c =>
        {
            Assert.Equal(c.KeysText, labels[c.Control + " Keys"]);
            Assert.Equal(c.Pad, labels[c.Control + " Pad"]);
        });
    }

    /// <summary>
    /// The position in KeyMap.All decides the group: entries before CraneLeft are driving, and
    /// those from it up to but not including the last are crane. Crane and Pause are added by name
    /// because they work there too. A new driving control must be placed before CraneLeft.
    /// </summary>
    public static TheoryData<string, ControlBinding[]> Groups => new()
    {
        { "driving", KeyMap.All[..Array.IndexOf(KeyMap.All, KeyMap.CraneLeft)] },
        { "crane", [.. KeyMap.All[Array.IndexOf(KeyMap.All, KeyMap.CraneLeft)..^1], KeyMap.Crane, KeyMap.Pause] },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void No_key_or_pad_button_does_two_things_on_one_screen(string screen, ControlBinding[] controls)
    {
        // Flattens the controls into pairs of key and control, then groups by key. A group of two
        // or more is a clash, and the message names the controls in it.
        var keys = controls.SelectMany(c => c.Keys.Select(k => (k, c.Control))).GroupBy(p => p.k).Where(g => g.Count() > 1);
        Assert.True(!keys.Any(), $"{screen}: " + string.Join("; ", keys.Select(g => g.Key + " works " + string.Join(" and ", g.Select(p => p.Control)))));
        var pads = controls.SelectMany(c => c.PadButtons.Select(b => (b, c.Control))).GroupBy(p => p.b).Where(g => g.Count() > 1);
        Assert.True(!pads.Any(), $"{screen}: " + string.Join("; ", pads.Select(g => g.Key + " works " + string.Join(" and ", g.Select(p => p.Control)))));
    }

    [Fact]
    public void Every_HUD_widget_is_bound_to_the_keys_of_its_control()
    {
        using var scene = new ScreenScene();
        // Pad buttons are joined into a string because arrays compare by reference and would never
        // match in the set. Their order therefore has to agree as well.
        var bound = GameObject.FindObjectsOfType<KeyBinding>(includeInactive: true)
            .Where(k => k.transform.IsChildOf(scene.Hud.hud.transform)).Select(k => (k.key, string.Join(",", k.gamepadButtons))).ToHashSet();
        foreach (var c in new[] { KeyMap.LowGear, KeyMap.DiffLock, KeyMap.Lights, KeyMap.Horn, KeyMap.Camera, KeyMap.Map, KeyMap.Rescue, KeyMap.Crane, KeyMap.Pause, KeyMap.GearLever, KeyMap.Gearbox })
            Assert.Contains((c.Key, string.Join(",", c.PadButtons)), bound);
    }
}
