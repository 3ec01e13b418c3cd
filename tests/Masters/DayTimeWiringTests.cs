/*
 * Drives one scene through the wiring that DayTimeContent.Attach puts on the game master. A career
 * start on a night level must turn sky, fog and sun dark, a light-button press must change icons
 * and lamp glows, and a later start on a day level must bring the day look back.
 */
using Assets.Content.Forest;
using Assets.Content.Scenes;
using Engine;

namespace Game.Tests.Masters;

public class DayTimeWiringTests
{
    [Fact]
    public void In_the_forest_wiring_a_night_level_darkens_the_scene_and_the_light_button_steps_the_beam_icons()
    {
        using var scene = new LevelScene();
        try
        {
            var sun = Atmosphere.Sun(new GameObject("World").transform);
            var camera = scene.CameraRig.AddComponent<Camera>();
            DayTimeContent.Attach(scene.Master);
            scene.Data.levelSettings[1].night = true;

            scene.StartCareer(level: 1, truck: 2);
            // The look is read only after a frame, because a level's light is applied on its first
            // play frame and not by the start call.
            scene.World.Frame(LevelScene.Frame);
            Assert.Equal((CameraClearFlags.SolidColor, Atmosphere.NightSky), (camera.clearFlags, camera.backgroundColor));
            Assert.Equal(Atmosphere.NightSky, RenderSettings.fogColor);
            Assert.Equal(Atmosphere.SunColor(0f), sun.color);

            var button = scene.LightButton.transform;
            string[] icons = ["Light Off Icon", "Light Near Icon", "Light Far Icon"];
            bool[] Shown() => icons.Select(name => button.Find(name)!.gameObject.activeSelf).ToArray();
            Assert.Equal([true, false, false], Shown());
            scene.LightButton.onClick.Invoke();
            Assert.Equal([false, true, false], Shown());
            Assert.All(scene.Lights[2].lights, lamp => Assert.True(lamp.GetComponent<LensFlare>()!.enabled));

            scene.StartCareer(level: 0, truck: 2);
            scene.World.Frame(LevelScene.Frame);
            Assert.Equal(CameraClearFlags.Skybox, camera.clearFlags);
            Assert.Equal(Atmosphere.Haze, RenderSettings.fogColor);
            Assert.Equal(Atmosphere.SunColor(1f), sun.color);
        }
        finally
        {
            // RenderSettings is static, so the fog colour would outlast this scene; the finally
            // block resets it even when an assertion fails.
            RenderSettings.Reset();
        }
    }
}
