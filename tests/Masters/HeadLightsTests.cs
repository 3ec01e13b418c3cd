/*
 * Tests the headlight cycle on a small rig of its own, without a level. ChangeLight steps the
 * state from OFF to NEAR to FAR and back to OFF, and each step must set lamps, glows and icons
 * together. The last test adds a DayTimeMaster to show that changes of daylight leave the beam
 * alone.
 */
using Assets.Source.Masters;
using Assets.WorldObjects;
using Engine;
using static Assets.WorldObjects.HeadLights;

namespace Game.Tests.Masters;

public class HeadLightsTests
{
    /// <summary>A truck with two lamps carrying glows and the light button's three icons.</summary>
    private sealed class LampRig : IDisposable
    {
        /// <summary>
        /// Field initializers run in textual order before the constructor body, so the world exists
        /// before the truck, icons and lamps are created. Keep it first.
        /// </summary>
        public readonly global::Engine.World World = new();
        public readonly GameObject Truck = new("Truck");
        public readonly HeadLights HeadLights;
        public readonly GameObject[] Icons = [new("Off"), new("Near"), new("Far")];

        public LampRig()
        {
            var lamps = new[] { Lamp("Left"), Lamp("Right") };
            HeadLights = (HeadLights)Truck.AddComponent(new HeadLights
            {
                lights = lamps,
                lightOff = Icons[0],
                lightNear = Icons[1],
                lightFar = Icons[2],
            });
        }

        private Light Lamp(string name)
        {
            // The lamp hangs under the truck, so hiding or showing the truck reaches it too.
            var go = new GameObject(name, Truck.transform);
            go.AddComponent<LensFlare>();
            var lamp = go.AddComponent<Light>();
            lamp.type = LightType.Spot;
            return lamp;
        }

        public void Dispose()
        {
            World.Shutdown();
            World.Dispose();
        }
    }

    /// <summary>
    /// The cycle has three states, so four presses end where one does: 4 mod 3 = 1, which is NEAR
    /// again.
    /// </summary>
    public static TheoryData<int, LightStates, float, float, float> Presses => new()
    {
        { 1, LightStates.NEAR, 30f, 3f, 0.4f },
        { 2, LightStates.FAR, 50f, 8f, 0.6f },
        { 4, LightStates.NEAR, 30f, 3f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_press_from_off_sets_every_lamp_to_its_beam_and_shows_only_its_icon(int presses, LightStates beam, float range, float intensity, float flare)
    {
        using var rig = new LampRig();
        for (int i = 0; i < presses; i++) rig.HeadLights.ChangeLight();
        Assert.Equal(beam, rig.HeadLights.lightState);
        foreach (var lamp in rig.HeadLights.lights)
        {
            Assert.True(lamp.enabled);
            Assert.Equal((range, intensity), (lamp.range, lamp.intensity));
            var glow = lamp.GetComponent<LensFlare>()!;
            Assert.True(glow.enabled);
            Assert.Equal(flare, glow.brightness);
        }
        // The beam's enum value serves as the index of its icon, so Icons must keep the order off,
        // near, far. For NEAR the expected row is false, true, false.
        Assert.Equal(rig.Icons.Select((_, i) => i == (int)beam), rig.Icons.Select(icon => icon.activeSelf));
    }

    [Fact]
    public void The_third_press_turns_lamps_and_glows_off_and_shows_the_off_icon()
    {
        using var rig = new LampRig();
        for (int i = 0; i < 3; i++) rig.HeadLights.ChangeLight();
        Assert.Equal(LightStates.OFF, rig.HeadLights.lightState);
        // The negated "or" holds only when both the lamp and its glow are off.
        Assert.All(rig.HeadLights.lights, lamp => Assert.False(lamp.enabled || lamp.GetComponent<LensFlare>()!.enabled));
        Assert.Equal([true, false, false], rig.Icons.Select(icon => icon.activeSelf));
    }

    [Fact]
    public void Lamps_come_up_off_whenever_the_truck_is_shown_and_keep_their_beam_through_night_and_day()
    {
        using var rig = new LampRig();
        Assert.Equal(LightStates.OFF, rig.HeadLights.lightState);
        Assert.All(rig.HeadLights.lights, lamp => Assert.False(lamp.enabled));

        // Two presses reach FAR, a state that differs from the starting one, so an unwanted reset
        // by the day and night switches would show.
        rig.HeadLights.ChangeLight();
        rig.HeadLights.ChangeLight();
        var sun = new GameObject("Sun").AddComponent<Light>();
        var dayTime = (DayTimeMaster)new GameObject("DayTime").AddComponent(new DayTimeMaster
        {
            directLight = sun,
            cam = new GameObject("Camera").AddComponent<Camera>(),
        });
        // Passing false asks for an immediate switch, so no frames need to run between night and
        // day.
        dayTime.NightOn(false);
        dayTime.NightOff(false);
        Assert.Equal(LightStates.FAR, rig.HeadLights.lightState);

        // Hiding and showing the truck is enough to drop FAR back to OFF; no press is involved.
        rig.Truck.SetActive(false);
        rig.Truck.SetActive(true);
        Assert.Equal(LightStates.OFF, rig.HeadLights.lightState);
        Assert.All(rig.HeadLights.lights, lamp => Assert.False(lamp.enabled));
    }
}
