using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Levels;
using Assets.Gameplay;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;
using Engine.Ads;
using static Assets.Source.DataControl.GameData.DataContainer.LevelSettings;

namespace Game.Tests.Content;

/// <summary>Loads on the forest scene's trucks: put on the bed for each attempt of a cargo level, carried, and lost.</summary>
[Trait("Category", "Slow")]
public sealed class CargoLoadTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly ForestScene test = new();
    private GameMaster master => test.Master;

    public void Dispose() => test.Dispose();

    private static readonly DataContainer.LevelSettings[] Levels = LevelTable.Create();

    private static int LevelOf(Func<DataContainer.LevelSettings, bool> kind) => Array.FindIndex(Levels, l => kind(l));

    public static TheoryData<string, int> Starts => new()
    {
        // what is started, the pieces that then lie on the truck's bed
        { "full logs", 12 },
        { "part logs", 5 },
        { "barrels", -1 },
        { "route level", 0 },
        { "freeride", 0 },
    };

    private void Start(string what)
    {
        var data = DataContainer.instance!;
        data.gameMode = what == "freeride" ? DataContainer.GameModes.FREERIDE : DataContainer.GameModes.CAREER;
        data.currentLevel = what switch
        {
            "full logs" => LevelOf(l => l.enableCargo && l.cargoType == CargoType.LOGS),
            "part logs" => LevelOf(l => l.enableCargo && l.cargoType == CargoType.LOGSNOFULL),
            "barrels" => LevelOf(l => l.enableCargo && l.cargoType == CargoType.BARRELS),
            "log level" => LevelOf(l => l.loadLogs),
            _ => LevelOf(l => !l.enableCargo && !l.loadLogs),
        };
        master.StartGame();
    }

    private void Run(float seconds) => test.Frames((int)MathF.Round(seconds / Frame));

    private Transform LoadArea => master.playerCarGO!.transform.Find("LoadArea")!;

    private List<Transform> Carried() => LoadArea.Children.Where(c => c.CompareTag("Cargo")).ToList();

    [Theory]
    [MemberData(nameof(Starts))]
    public void Each_start_of_a_cargo_level_sets_its_load_on_the_bed_where_it_settles_and_rides(string what, int pieces)
    {
        Start(what);
        Run(1.5f);
        var carried = Carried();
        if (pieces < 0) Assert.True(carried.Count >= 6, $"{carried.Count} barrels on the bed");
        else Assert.Equal(pieces, carried.Count);
        var truck = master.playerCarGO!.transform;
        var resting = carried.Select(c => truck.InverseTransformPoint(c.position)).ToList();
        Run(1f);
        // Settled: nothing has moved on the bed in the last second, and the level is still being played.
        for (int i = 0; i < carried.Count; i++)
            Assert.True(Vector3.Distance(resting[i], truck.InverseTransformPoint(carried[i].position)) < 0.03f, $"{carried[i].name} still moves on the bed");
        Assert.Equal(GameMaster.GameState.Play, master.gameState);
    }

    [Fact]
    public void A_restart_after_a_lost_load_puts_the_load_back_and_arms_the_cargo_watcher_again()
    {
        Start("full logs");
        Run(1.5f);
        var fallen = Carried()[0];
        fallen.SetParent(null);
        fallen.position += new Vector3(0f, 0f, 30f);
        Run(1f);
        Assert.Equal(GameMaster.GameState.Lose, master.gameState);

        // The loss's advert holds the game until the player closes it.
        AdSdk.CloseShownAd();
        master.StartGame();
        // The cleared loads of the last attempt leave the cargo volume as the new one begins; that loses nothing.
        Run(1.5f);
        Assert.Equal(GameMaster.GameState.Play, master.gameState);
        var again = Carried();
        Assert.Equal(12, again.Count);
        Assert.DoesNotContain(fallen, again);

        again[0].SetParent(null);
        again[0].position += new Vector3(0f, 0f, 30f);
        Run(1f);
        Assert.Equal(GameMaster.GameState.Lose, master.gameState);
    }

    [Fact]
    public void The_loading_bays_logs_settle_on_their_stacks_and_lie_still_until_the_crane_comes()
    {
        Start("log level");
        var logs = GameObject.FindObjectsOfType<Log>().Select(l => l.transform).ToList();
        var stacked = logs.Select(l => l.position).ToList();
        Run(1f);
        var settled = logs.Select(l => l.position).ToList();
        Run(3f);
        // A log sunk into the yard road is pushed out of it, and its stack falls apart and rolls across the yard.
        for (int i = 0; i < logs.Count; i++)
        {
            Assert.True(Vector3.Distance(stacked[i], settled[i]) < 0.12f, $"{logs[i].name} fell from {stacked[i]} to {settled[i]}");
            Assert.True(Vector3.Distance(settled[i], logs[i].position) < 0.02f, $"{logs[i].name} still moves: {settled[i]} to {logs[i].position}");
        }
    }

    [Fact]
    public void Every_log_level_start_finds_the_loading_bay_stocked_with_its_loose_logs_and_other_levels_find_it_clear()
    {
        var bay = PropBuilder.LoadingBayLogs(Landscape.Shared).Count();
        Start("log level");
        Run(0.5f);
        Start("log level");
        Run(0.5f);
        Assert.Equal(bay, GameObject.FindObjectsOfType<Log>().Length);
        // A loaded truck leaving the yard finds the way clear.
        Start("full logs");
        Run(0.5f);
        Assert.All(GameObject.FindObjectsOfType<Log>(), log => Assert.True(log.transform.IsChildOf(master.playerCarGO!.transform)));
    }
}
