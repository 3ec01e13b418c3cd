/*
 * Checks what the snow zone does to tyre friction, wheel spray, the mud sound and the dirt image.
 * SnowLevel supplies a level that is already started; EnterZone and LeaveZone move the truck, and
 * Drive sets its speed and throttle. Each of these runs a short stretch of simulation, so the zone
 * and spray have reacted by the time a test looks.
 */
using Assets.Gameplay;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Gameplay;

public class SnowTests
{
    /// <summary>
    /// Friction handed in for the ground. Tyre level 0 keeps 0.9 of it (1.4994), level 5 keeps 0.95
    /// (1.5827) and level 10 all of it.
    /// </summary>
    private const float Ground = 1.666f;

    [Theory]
    [InlineData(0, 1.4994f)]
    [InlineData(5, 1.5827f)]
    [InlineData(10, 1.666f)]
    public void The_zone_makes_every_tyre_hold_at_the_snow_friction_and_leaving_gives_back_the_tyre_grip(int tyres, float outside)
    {
        using var level = new SnowLevel();
        level.Scene.Data.upgradesData[0].tires = tyres;
        // The SnowLevel constructor made its start before the tyre level was written, so a second
        // start is needed for it to count.
        level.Scene.StartCareer();
        var truck = level.Scene.Controller();
        float Stiffness() => truck.levelPlay.AdjustTyreStiffness(truck, Ground);

        Assert.Equal(outside, Stiffness(), 3);
        level.EnterZone();
        Assert.True(level.Master.inSnow);
        Assert.Equal(LevelPlayHooks.SnowStiffness, Stiffness());
        level.LeaveZone();
        Assert.False(level.Master.inSnow);
        Assert.Equal(outside, Stiffness(), 3);
    }

    [Fact]
    public void A_new_start_inside_the_zone_forgets_the_snow_until_the_next_physics_report()
    {
        using var level = new SnowLevel();
        level.EnterZone();
        level.Master.StartGame();
        // No physics step runs between the start and this check, as one could report the zone
        // again.
        Assert.False(level.Master.inSnow);
    }

    /// <summary>
    /// One row sprays and each other row breaks one condition: 45 km/h is over the limit of 40, a
    /// throttle of 0.04 is too little, and at 0 km/h the truck stands.
    /// </summary>
    [Theory]
    [InlineData(45f, 1f, false)]
    [InlineData(10f, 1f, true)]
    [InlineData(10f, 0.04f, false)]
    [InlineData(0f, 1f, false)]
    public void Pulling_through_snow_below_40_kmh_sprays_and_sounds(float kmh, float throttle, bool sprays)
    {
        using var level = new SnowLevel();
        level.EnterZone();
        level.Drive(kmh, throttle);

        Assert.Equal(sprays, level.Spraying);
        Assert.Equal(sprays, level.Mud.isPlaying);
        if (sprays) Assert.All(level.Spray.emitters, e => Assert.Equal((25f, 4f, 0.5f), (e.emissionRate, e.startSpeed, e.startSize)));
    }

    [Fact]
    public void Releasing_the_throttle_thins_the_spray_and_stopping_ends_spray_and_sound()
    {
        using var level = new SnowLevel();
        level.EnterZone();
        level.Drive(10f, 1f);

        // A spray already running survives the release at 10 km/h, though so little throttle would
        // not start one. Its rate falls from 25 to 5, while speed and size rise from 4 to 5 and
        // from 0.5 to 0.7.
        level.Drive(10f, 0f);
        Assert.True(level.Spraying);
        Assert.True(level.Mud.isPlaying);
        Assert.All(level.Spray.emitters, e => Assert.Equal((5f, 5f, 0.7f), (e.emissionRate, e.startSpeed, e.startSize)));

        level.Drive(0f, 0f);
        Assert.True(level.Quiet);
        Assert.False(level.Mud.isPlaying);
    }

    [Fact]
    public void Speeding_up_past_40_kmh_ends_the_spray()
    {
        using var level = new SnowLevel();
        level.EnterZone();
        level.Drive(10f, 1f);
        level.Drive(45f, 1f);
        Assert.True(level.Quiet);
    }

    [Fact]
    public void Leaving_the_zone_ends_spray_and_sound_at_once()
    {
        using var level = new SnowLevel();
        level.EnterZone();
        level.Drive(10f, 1f);

        level.LeaveZone();

        Assert.True(level.Quiet);
        Assert.False(level.Mud.isPlaying);
    }

    [Fact]
    public void Pausing_silences_the_snow_sound_while_the_frozen_spray_stays()
    {
        using var level = new SnowLevel();
        level.EnterZone();
        level.Drive(10f, 1f);

        level.Scene.Hud.PauseOn();
        level.Scene.Run(0.05f);

        Assert.Equal(GameState.Pause, level.Master.gameState);
        Assert.False(level.Mud.isPlaying);
        Assert.True(level.Master.inSnow);
    }

    [Theory]
    [InlineData(0.78f, true)]
    [InlineData(0.76f, false)]
    public void A_burst_of_spray_now_and_then_throws_mud_on_the_screen_that_clears_with_a_splash(float draw, bool splashes)
    {
        // The spray's chance function returns this draw at each call. 0.78 splashes and 0.76 does
        // not, so the threshold lies between them.
        using var level = new SnowLevel(splashDraw: draw);
        level.EnterZone();
        level.Drive(10f, 1f);
        level.Scene.Run(MudSplash.FlashTime);

        Assert.Equal(splashes ? 1f : 0f, level.Dirt.alpha, 2);
        Assert.Equal(splashes, level.Splash.isPlaying);

        level.Scene.Run(MudSplash.ClearTime);
        Assert.Equal(0f, level.Dirt.alpha);
    }
}
