/*
 * Attaches the snow content to a freshly built world scene and checks the result: zones with
 * triggers, wheel spray on the trucks and two sound sources. Build has to come first, as it
 * supplies the master that Attach takes.
 */
using Assets.Content.Forest;
using Assets.Content.Scenes;
using Assets.Gameplay;
using Engine;

namespace Game.Tests.Content;

[Trait("Category", "Slow")]
public class SnowContentTests
{
    [Fact]
    public void Every_snow_zone_is_a_snow_trigger_every_truck_sprays_at_its_four_wheels_and_the_snow_sounds_are_wired()
    {
        using var test = new TestWorld();
        var master = WorldScene.Build();
        SnowContent.Attach(master);

        // Inactive objects are searched too, and the name prefix separates the snow zones from
        // other colliders under Markers.
        var zones = GameObject.Find("Markers")!.GetComponentsInChildren<Collider>(true).Where(c => c.gameObject.name.StartsWith(SnowContent.ZonePrefix)).ToArray();
        Assert.Equal(WorldPlacement.SnowZones(Landscape.Shared).Count, zones.Length);
        Assert.All(zones, z => Assert.NotNull(z.gameObject.GetComponent<SnowTrigger>()));
        Assert.All(master.CarObjects, car =>
        {
            var spray = car.GetComponent<WheelSpray>()!;
            // Distinct catches one emitter wired to two wheels.
            Assert.Equal(4, spray.emitters.Distinct().Count());
            Assert.All(spray.emitters, e => Assert.False(e.isEmitting));
        });
        Assert.True(master.MudAudioSource is { loop: true, playOnAwake: false, clip: not null, isPlaying: false });
        Assert.True(master.SplashAudioSource is { loop: false, playOnAwake: false, clip: not null, isPlaying: false });
    }
}
