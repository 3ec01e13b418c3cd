/*
 * Switches two panel objects on and off in a running level and watches the truck's rigidbody.
 * CraneMode has to make the body kinematic so that the truck stays put despite the velocity it was
 * just given, and DriveMode then undoes this only if the truck object is active.
 */
using System.Numerics;
using Assets.UI;
using Engine;

namespace Game.Tests.Crane;

/// <summary>The crane panel freezes the truck in play and the driving HUD lets it go again.</summary>
public class CranePanelTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_crane_panel_stops_the_truck_dead_and_the_driving_panel_frees_it_only_while_the_truck_is_in_play(bool truckActive, bool keptFrozen)
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        scene.Run(1f);
        var truck = scene.Master.playerCarGO!;
        var body = truck.GetComponent<Rigidbody>()!;
        var crane = Panel<CraneMode>("Crane Panel");
        var drive = Panel<DriveMode>("HUD");
        body.velocity = new Vector3(0f, 0f, 8f);

        crane.SetActive(true);
        Assert.True(body.isKinematic);
        var at = truck.transform.position;
        scene.Run(0.5f);
        Assert.Equal(at, truck.transform.position);

        truck.SetActive(truckActive);
        crane.SetActive(false);
        drive.SetActive(true);
        Assert.Equal(keptFrozen, body.isKinematic);
    }

    private static GameObject Panel<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        // Deactivated before the component is added, so that the test's SetActive(true) is what
        // switches the mode on.
        go.SetActive(false);
        go.AddComponent<T>();
        return go;
    }
}
