/*
 * Checks the authored game content for consistency, from plain data up to built objects. The level
 * table is tested first, against the spawn points and checkpoints its numbers refer to. The layout
 * tests then measure roads, river, snow zones and trees on the shared landscape, mostly by finding
 * the nearest point of a path and reading the height there. The last class builds trucks and whole
 * scenes inside a disposable world that each test creates before building and drops at its end.
 * The data tests read static tables and the shared landscape, so a test that changed either would
 * affect the others.
 */
using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Levels;
using Assets.Content.Scenes;
using Assets.Content.Trucks;
using Assets.Source.DataControl.GameData;
using Engine;

namespace Game.Tests.Content;

/// <summary>The authored level table against the world it is played in.</summary>
public sealed class LevelTableTests
{
    /// <summary>
    /// Created once and shared by the tests of this class, which only read it; the theory cases
    /// carry an index into this array.
    /// </summary>
    private static readonly DataContainer.LevelSettings[] Levels = LevelTable.Create();
    private static readonly HashSet<int> CheckPointNumbers = WorldLayout.CheckPoints.Select(c => c.Number).ToHashSet();

    public static IEnumerable<object[]> LevelIndices() => Enumerable.Range(0, Levels.Length).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_level_names_points_that_exist(int index)
    {
        var level = Levels[index];
        // Point numbers count from one: start 1 means Spawns[0], and a level left at 0 fails here.
        Assert.InRange(level.startPointNum, 1, WorldLayout.Spawns.Length);
        Assert.False(string.IsNullOrWhiteSpace(level.tutorial));
        Assert.True(level.bonus > 0);
        if (level.loadLogs)
        {
            // A log-loading level is judged by its log count alone and leaves the test here, so
            // its finish point and checkpoints are not looked at.
            Assert.True(level.logsCount > 0);
            Assert.False(level.enableCargo);
            return;
        }
        Assert.InRange(level.finishPointNum, 1, WorldLayout.Spawns.Length);
        // The excluded finishes are listed as zero-based elements, while levels name points from
        // one. A finish of 3 is therefore looked up as element 2.
        Assert.DoesNotContain(level.finishPointNum - 1, WorldLayout.NoFinishElements);
        Assert.NotEqual(level.startPointNum, level.finishPointNum);
        // Needed besides the check below, because Assert.All passes on an empty list.
        Assert.NotEmpty(level.checkPoints);
        Assert.All(level.checkPoints, n => Assert.Contains(n, CheckPointNumbers));
    }

    [Fact]
    public void The_career_mixes_every_kind_of_level_and_pays_more_as_it_goes()
    {
        Assert.True(Levels.Length >= 12);
        // A time limit of zero or less counts as untimed; the next line asks for a timed delivery
        // too.
        Assert.Contains(Levels, l => !l.loadLogs && l.timeLimit <= 0);
        Assert.Contains(Levels, l => !l.loadLogs && l.timeLimit > 0);
        Assert.Contains(Levels, l => l.enableCrashes && l.crashCount > 0);
        Assert.Contains(Levels, l => l.enableCargo);
        Assert.Contains(Levels, l => l.loadLogs);
        Assert.Contains(Levels, l => l.night);
        // The bonus must rise strictly, so two equal neighbours fail. The message counts levels
        // from one: i = 1 compares the second level with the first and reports level 2.
        for (int i = 1; i < Levels.Length; i++) Assert.True(Levels[i].bonus > Levels[i - 1].bonus, $"level {i + 1} pays no more than the one before");
    }

    [Fact]
    public void Log_loading_starts_where_the_loose_logs_wait()
    {
        // Element 0 is the spawn point numbered 1, the same one the next line requires each
        // log-loading level to start from.
        var bay = WorldPlacement.Spawn(Landscape.Shared, WorldLayout.Spawns[0]).Position;
        Assert.All(Levels.Where(l => l.loadLogs), l => Assert.Equal(1, l.startPointNum));
        var logs = PropBuilder.LoadingBayLogs(Landscape.Shared).ToList();
        Assert.True(logs.Count >= 6);
        // Within the crane's reach from the bay, and clear of the truck standing there.
        Assert.All(logs, p => Assert.InRange(Vector2.Distance(new(p.position.X, p.position.Z), new(bay.X, bay.Z)), 3f, 7f));
    }
}

/// <summary>The laid-out world: points on roads, drivable grades, a bridge over the river, a forest off the roads.</summary>
public sealed class WorldLayoutTests
{
    private static Landscape Land => Landscape.Shared;

    [Fact]
    public void Spawn_points_and_checkpoints_are_numbered_without_gaps_and_stand_on_roads()
    {
        Assert.True(WorldLayout.Spawns.Length >= 7);
        // Comparing with 1, 2, 3... in order catches gaps, duplicates and misplaced entries alike.
        // It keeps Spawns[n - 1] the point numbered n, which lookups by level number rely on.
        Assert.Equal(Enumerable.Range(1, WorldLayout.Spawns.Length), WorldLayout.Spawns.Select(s => s.Number));
        Assert.Equal(Enumerable.Range(1, WorldLayout.CheckPoints.Length), WorldLayout.CheckPoints.Select(c => c.Number));
        foreach (var at in WorldLayout.Spawns.Select(s => s.At).Concat(WorldLayout.CheckPoints.Select(c => c.At)))
        {
            // The last value is the distance along the road at its closest point to the marker;
            // PointAt turns it back into a surface position for the height check.
            var (road, distance, s) = Land.NearestRoad(at);
            Assert.True(distance < road!.HalfWidth, $"{at} is {distance:F1} m off the road");
            var p = road.PointAt(s);
            // The road surface lies just above the ground under it, so nothing spawns inside the hill.
            Assert.InRange(p.Y - Land.HeightAt(p.X, p.Z), 0f, RoadLine.Bed + 0.05f);
        }
    }

    [Fact]
    public void Markers_are_far_enough_apart_not_to_trigger_each_other()
    {
        // Spawn points and checkpoints go into one list so that a checkpoint too near a spawn
        // point is caught as well as two of a kind.
        var points = WorldLayout.Spawns.Select(s => (name: s.Name, at: s.At))
            .Concat(WorldLayout.CheckPoints.Select(c => (name: $"checkpoint {c.Number}", at: c.At))).ToList();
        // Starting j after i compares each pair once and no point with itself: three points give
        // 0-1, 0-2 and 1-2.
        for (int i = 0; i < points.Count; i++)
            for (int j = i + 1; j < points.Count; j++)
                Assert.True(Vector2.Distance(points[i].at, points[j].at) > 30f, $"{points[i].name} and {points[j].name} overlap");
    }

    [Fact]
    public void Roads_stay_within_a_truck_climbable_grade_and_meet_where_they_join()
    {
        foreach (var road in Land.Roads)
        {
            // The grade is the height change between neighbouring samples over their spacing: 0.2
            // m over a 2 m step is 0.1. The absolute value holds descents to the same limit, and
            // 0.03 is allowed on top of the road's own maximum.
            for (int i = 1; i < road.Heights.Length; i++)
                Assert.True(MathF.Abs(road.Heights[i] - road.Heights[i - 1]) / road.Path.Step <= road.MaxGrade + 0.03f,
                    $"{road.Plan.Name} is too steep at {i * road.Path.Step:F0} m");
            foreach (var end in new[] { 0f, road.Path.Length })
            {
                var p = road.PointAt(end);
                foreach (var other in Land.Roads.Where(o => o != road))
                {
                    var (d, s) = other.Path.Nearest(new Vector2(p.X, p.Z));
                    // Closeness is measured on the map, without height. An end within 2 m of
                    // another road counts as joining it and may differ by at most 0.3 m in height;
                    // an end that meets no road passes.
                    if (d < 2f) Assert.InRange(MathF.Abs(other.HeightAt(s) - p.Y), 0f, 0.3f);
                }
            }
        }
    }

    [Fact]
    public void The_highway_bridges_the_river_above_the_water()
    {
        var crossings = BridgeBuilder.Crossings(Land).ToList();
        // Fails on no crossing as well as on a second one, and hands back the one found.
        var (road, from, to) = Assert.Single(crossings);
        Assert.Equal(RoadSurface.Asphalt, road.Plan.Surface);
        for (float s = from; s <= to; s += 2f)
        {
            var p = road.PointAt(s);
            // The water level depends on the place along the river, so the deck point is first
            // projected onto the river's path.
            var (_, rs) = Land.River.Path.Nearest(new Vector2(p.X, p.Z));
            Assert.True(p.Y - Land.River.WaterAt(rs) > 2f, $"the deck dips to the water at {s:F0} m");
        }
    }

    [Fact]
    public void The_river_runs_downhill_all_the_way()
    {
        var bed = Land.River.Bed;
        // Samples are compared in array order, which therefore has to run downstream; level
        // stretches are allowed.
        for (int i = 1; i < bed.Length; i++) Assert.True(bed[i] <= bed[i - 1]);
    }

    [Fact]
    public void The_pass_has_snow_zones_and_the_lowlands_none()
    {
        var zones = WorldPlacement.SnowZones(Land);
        Assert.NotEmpty(zones);
        Assert.All(zones, z => Assert.True(z.Centre.Z > 150f, $"a snow zone lies at {z.Centre}"));
    }

    [Fact]
    public void No_tree_grows_on_a_road_in_the_water_or_on_a_spawn_point()
    {
        var trees = ForestPlacement.Trees(Land);
        // The lower bound also keeps the loop below from passing on an empty forest.
        Assert.InRange(trees.Count, 3000, 15000);
        foreach (var t in trees)
        {
            var p = new Vector2(t.Position.X, t.Position.Z);
            // The search is limited to 30 m, so a tree farther than that from the roads comes back
            // with a null road and has nothing to check.
            var (road, d, _) = Land.NearestRoad(p, 30f);
            if (road != null) Assert.True(d > road.HalfWidth + RoadLine.Verge, $"a tree stands on {road.Plan.Name} at {p}");
            // An infinite distance means no part of the river's path lies within its half-width of
            // the tree, so the tree stands on dry land.
            Assert.True(float.IsPositiveInfinity(Land.River.Path.NearestWithin(p, Land.River.HalfWidth).distance), $"a tree stands in the river at {p}");
            Assert.All(WorldLayout.Spawns, s => Assert.True(Vector2.Distance(s.At, p) >= ForestPlacement.SpawnClearance));
        }
    }
}

/// <summary>The built world scene and the trucks in it.</summary>
public sealed class WorldSceneTests
{
    public static IEnumerable<object[]> TruckIndices() => Enumerable.Range(0, TruckCatalog.Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(TruckIndices))]
    public void Every_truck_builds_with_its_parts_wired(int index)
    {
        using var test = new TestWorld();
        var parts = TruckFactory.BuildParts(index);
        var design = TruckCatalog.Trucks[index];
        Assert.Equal(TruckFactory.PlayerTag, parts.Root.tag);
        Assert.Equal(design.Mass, parts.Root.GetComponent<Rigidbody>()!.mass);
        Assert.Equal(design.EngineTorque, parts.Controller.engineTorque);
        Assert.Equal(design.BrakeTorque, parts.Controller.brake);
        // Two wheels per axle: a three-axle truck has six colliders, two of them in the extra rear
        // array, and a two-axle truck has four with that array empty.
        Assert.Equal(design.Axles * 2, parts.Root.GetComponentsInChildren<WheelCollider>().Length);
        Assert.Equal(design.Axles == 3 ? 2 : 0, parts.Controller.extraRearWheelsCollider.Length);
        Assert.NotNull(parts.Root.GetComponent<Assets.Crane.Manipulator>());
        Assert.Equal(2, parts.HeadLights.lights.Length);
        Assert.All(parts.HeadLights.lights, l => Assert.Equal(LightType.Spot, l.type));
        // Every solid part of the truck's own body answers to the truck's tag, so triggers recognise it whichever
        // part enters; the crane's moving parts are bodies of their own and answer to the crane's.
        var body = parts.Root.GetComponent<Rigidbody>();
        Assert.All(parts.Root.GetComponentsInChildren<BoxCollider>().Where(c => !c.isTrigger),
            c => Assert.Equal(c.attachedRigidbody == body ? TruckFactory.PlayerTag : "Manipulator", c.tag));
        Assert.True(parts.LoadArea.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(parts.CargoVolume.GetComponent<BoxCollider>()!.isTrigger);
    }

    [Fact]
    public void The_garage_tables_cover_every_truck()
    {
        Assert.Equal(AuthoredGameData.TruckCount, TruckCatalog.Count);
        Assert.Equal(TruckCatalog.Count, AuthoredGameData.Create().upgradesData.Length);
        Assert.Equal(0, TruckCatalog.Trucks[0].Price);
        // Dropping duplicates shortens the list, so the counts agree only when no two trucks share
        // a name.
        Assert.Equal(TruckCatalog.Trucks.Length, TruckCatalog.Trucks.Select(t => t.Name).Distinct().Count());
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void The_scene_wires_the_game_master_to_the_world_and_shows_only_the_current_truck()
    {
        using var test = new TestWorld();
        var master = WorldScene.Build();
        Assert.Equal(WorldLayout.Spawns.Length, master.spawnPoints.Length);
        // Order matters as well as content: each built checkpoint must carry the number of the
        // layout entry in the same position.
        Assert.Equal(WorldLayout.CheckPoints.Select(c => c.Number), master.checkPoints.Select(c => c.ind));
        Assert.All(master.spawnPoints, p =>
        {
            Assert.NotNull(p.Find("ArrowGO"));
            Assert.True(p.gameObject.GetComponent<BoxCollider>()!.isTrigger);
        });
        // These arrays hold different element types but run parallel, one entry per truck, so
        // adding a truck means extending them all.
        foreach (var table in new Array[] { master.CarObjects, master.EngineFloats, master.BreaksFloats, master.UpCamerTransform,
                     master.WheelCamerTransform, master.CabinaCamerTransform, master.HeadLightsesCar })
            Assert.Equal(TruckCatalog.Count, table.Length);
        // Collects the indices of the active trucks and expects just 0, so a second visible truck
        // fails, and so does none at all.
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, master.CarObjects.Length).Where(i => master.CarObjects[i].activeSelf));
        Assert.NotNull(Camera.main);
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag(PropBuilder.CargoTag));
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void The_truck_stands_where_it_is_parked_until_the_first_start_and_is_dynamic_from_it()
    {
        using var test = new ForestScene();
        var truck = test.Master.playerCarGO!.transform;
        var parked = truck.position;
        test.Run(5f);
        Assert.True(Vector3.Distance(parked, truck.position) < 0.01f, $"the parked truck moved to {truck.position}");

        // The mode is chosen before StartGame, so that the start already runs as free ride.
        DataContainer.instance!.gameMode = DataContainer.GameModes.FREERIDE;
        test.Master.StartGame();
        Assert.False(truck.GetComponent<Rigidbody>()!.isKinematic);
    }
}
