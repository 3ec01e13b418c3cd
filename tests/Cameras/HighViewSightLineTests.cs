using System.Numerics;
using Assets.Cameras;
using Assets.WorldObjects;
using Engine;

namespace Game.Tests.Cameras;

/// <summary>The high view riding its mount 9 m up and 9 m behind the truck, with tree crowns about.</summary>
public sealed class HighViewSightLineTests
{
    private const int Top = 8;
    private static readonly Vector3 Look = new(0f, 0.75f, 0f);

    [Theory]
    // A crown's axis (x, z), radius, underside and top; and whether the view must come in from its mount.
    [InlineData("none", 0f, 0f, 0f, 0f, 0f, false)]
    [InlineData("between camera and truck", 0f, -4.5f, 1.5f, 3f, 12f, true)]
    [InlineData("around the mount", 0.5f, -9f, 2.5f, 6f, 14f, true)]
    [InlineData("beside the sight line", 6f, -4.5f, 1.5f, 3f, 12f, false)]
    [InlineData("around the truck itself", 0f, 0f, 3f, 0f, 12f, false)]
    public void The_high_view_comes_in_in_front_of_a_crown_that_hides_the_truck(string crown, float x, float z, float radius, float bottom, float top, bool pulledIn)
    {
        using var rig = new CameraRig();
        rig.Rig.AddComponent<HighViewSightLine>();
        if (radius > 0f) new GameObject("Forest").AddComponent<Canopy>().Add([new Canopy.Crown(x, z, radius, bottom, top)]);
        while (rig.Views.cameraChangeCount != Top) rig.Views.ChangeCamera();
        rig.Frames(2);

        var mount = rig.Tops[0];
        var camera = rig.Rig.transform;
        Assert.Same(mount, camera.parent);
        if (!pulledIn)
        {
            Assert.True(Vector3.Distance(mount.position, camera.position) < 1e-3f, $"with a crown {crown} the view should stay on its mount");
            return;
        }
        // Still on the line to the truck, nearer it, and outside the crown.
        var along = Vector3.Normalize(mount.position - Look);
        var offset = camera.position - Look;
        Assert.True(Vector3.Distance(Look + along * offset.Length(), camera.position) < 1e-3f);
        Assert.True(offset.Length() < Vector3.Distance(mount.position, Look) - 1f);
        Assert.Null(Canopy.FirstCrownAlong(Look, offset, offset.Length()));
    }

    [Fact]
    public void Leaving_the_high_view_for_the_cabin_puts_the_camera_on_the_cabin_mount_despite_a_crown()
    {
        using var rig = new CameraRig();
        rig.Rig.AddComponent<HighViewSightLine>();
        new GameObject("Forest").AddComponent<Canopy>().Add([new Canopy.Crown(0f, -4.5f, 1.5f, 3f, 12f)]);
        while (rig.Views.cameraChangeCount != Top) rig.Views.ChangeCamera();
        rig.Frames(2);
        while (rig.Views.cameraChangeCount != 7) rig.Views.ChangeCamera();
        rig.Frames(2);
        Assert.True(Vector3.Distance(rig.Cabins[0].position, rig.Rig.transform.position) < 1e-3f);
    }
}
