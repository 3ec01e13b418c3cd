/*
 * Checks when a load leaving the truck's cargo volume loses the level. The first two tests hand an
 * exit straight to the volume's behaviours through LoadScene.Leave, while the last lets a
 * simulated crate slide out by itself. Level settings are written before the level starts, and a
 * loss reaches the game state only after a delay, so the scene has to run on before the outcome is
 * read.
 */
using System.Numerics;
using Assets.Gameplay;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Gameplay;

public class CargoLossTests
{
    public static TheoryData<string, string, bool, bool> Losses => new()
    {
        // level, what leaves the cargo volume, level lost, watcher gone
        { "cargo level", "Cargo", true, true },
        { "route level", "Cargo", true, true },
        { "log level", "Cargo", false, false },
        { "freeride", "Cargo", false, false },
        { "cargo level", "Untagged", false, false },
        { "cargo level", "Player", false, false },
        { "paused cargo level", "Cargo", false, true },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_load_falling_out_of_the_cargo_volume_loses_a_career_level_that_does_not_load_logs(string level, string tag, bool lost, bool watcherGone)
    {
        using var scene = new LevelScene();
        var watcher = LoadScene.CargoVolume(scene.Trucks[0]);
        // EndsWith also matches "paused cargo level", so that row gets the cargo flag too. "route
        // level" sets neither flag and still loses.
        scene.Data.levelSettings[0] = LevelScene.Level(enableCargo: level.EndsWith("cargo level"), loadLogs: level == "log level");
        if (level == "freeride") scene.StartFreeride();
        else scene.StartCareer();
        if (level == "paused cargo level") scene.Master.ChangeGameState(GameState.Pause);
        // Kept because the paused row stands in Pause here, not Play, and must end in that same
        // state.
        var before = scene.Master.gameState;

        LoadScene.Leave(watcher, new GameObject("Load") { tag = tag });
        // The loss falls between 0.6 s and 0.8 s after the exit: nothing has changed yet here, and
        // 0.2 s later the state is Lose.
        scene.Run(0.6f);
        Assert.Equal(before, scene.Master.gameState);
        scene.Run(0.2f);
        Assert.Equal(lost ? GameState.Lose : before, scene.Master.gameState);
        Assert.Equal(watcherGone, watcher.IsDestroyed);
    }

    [Fact]
    public void Loads_spilling_out_together_report_once_and_later_losses_go_unreported()
    {
        using var scene = new LevelScene();
        // Held as the game object, because the CargoCollider on it is destroyed by the first loss
        // while later exits still need something to be reported to.
        var volume = LoadScene.CargoVolume(scene.Trucks[0]).gameObject;
        scene.Data.levelSettings[0] = LevelScene.Level(enableCargo: true);
        scene.StartCareer();

        LoadScene.Leave(volume.transform, scene.Cargo("First"));
        LoadScene.Leave(volume.transform, scene.Cargo("Second"));
        Assert.Null(volume.GetComponent<CargoCollider>());

        // Back on the level after the first loss, nothing watches the truck any more.
        scene.Run(0.8f);
        scene.StartCareer();
        LoadScene.Leave(volume.transform, scene.Cargo("Third"));
        scene.Run(1f);
        Assert.Equal(GameState.Play, scene.Master.gameState);
    }

    [Fact]
    public void A_crate_sliding_off_the_truck_loses_the_cargo_level()
    {
        using var scene = new LevelScene();
        LoadScene.CargoVolume(scene.Trucks[0]);
        scene.Data.levelSettings[0] = LevelScene.Level(enableCargo: true);
        scene.StartCareer();
        var crate = LoadScene.Log(new Vector3(0f, 1.8f, 0f), clearedAtStart: false);
        scene.Run(0.8f);
        Assert.Equal(GameState.Play, scene.Master.gameState);

        // The crate is 0.5 m wide and the volume 2.5 m, so it is clear after about 1.5 m, a
        // quarter of a second at 6 m/s if nothing slows it. The 1.5 s run leaves room for friction
        // and the loss delay.
        crate.velocity = new Vector3(6f, 0f, 0f);
        scene.Run(1.5f);
        Assert.Equal(GameState.Lose, scene.Master.gameState);
    }
}
