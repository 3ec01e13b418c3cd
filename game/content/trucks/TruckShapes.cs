/*
 * Draws a truck from plain boxes and cylinders, each appended to a MeshBuilder that is turned into
 * one mesh at the end. Body places its boxes from TruckLayout, in the truck's own axes, while
 * Wheel is modelled round its own centre with the axle along x, so that one mesh serves each wheel
 * and can turn. TruckFactory and TruckModel call both and position the results. Nothing here
 * collides: TruckFactory builds the colliders separately from the same layout, so a changed hood
 * or bed dimension must be changed there as well.
 */
using System.Numerics;
using Assets.Content.Forest;
using Engine;

namespace Assets.Content.Trucks;

/// <summary>The truck's body as one vertex-coloured mesh: frame, cab with windows and lamps, hood, fuel tanks and log bed.</summary>
public static class TruckShapes
{
    /// <summary>
    /// These colours are the same on each truck; only Paint, and the shades made from it, varies by
    /// design.
    /// </summary>
    public static readonly Color Chassis = new(0.13f, 0.13f, 0.14f);
    public static readonly Color Glass = new(0.14f, 0.2f, 0.27f);
    public static readonly Color Chrome = new(0.72f, 0.73f, 0.75f);
    public static readonly Color Lamp = new(1f, 0.96f, 0.8f);
    public static readonly Color Tyre = new(0.1f, 0.1f, 0.1f);
    public static readonly Color Rim = new(0.62f, 0.6f, 0.55f);
    public static readonly Color Steel = new(0.35f, 0.36f, 0.38f);

    public static Mesh Body(TruckLayout l)
    {
        var s = l.Design;
        var b = new MeshBuilder();
        // Parts are only moved, never rotated, so each box stays square to the truck's axes.
        void Box(Vector3 centre, Vector3 size, Color c) => b.Append(Primitives.Box(size, c), Matrix4x4.CreateTranslation(centre));
        // The frame stops 0.2 short of the front, and its centre is the mean of its two ends. For
        // the Forester, FrontZ 3.57 and RearZ -3.83 give a length of 7.2 centred at z = -0.23.
        float frameLength = l.FrontZ - 0.2f - l.RearZ;
        Box(new Vector3(0f, l.FrameY, (l.FrontZ - 0.2f + l.RearZ) / 2f), new Vector3(1.0f, 0.35f, frameLength), Chassis);
        // Cab, with its windows set a hair proud of the panels.
        var cab = l.CabCentre;
        var size = l.CabSize;
        Box(cab, size, s.Paint);
        // The pane is 0.04 thick and centred 0.01 outside the cab's face, so it stands 0.03 proud
        // and the two surfaces don't coincide and flicker.
        Box(cab + new Vector3(0f, size.Y * 0.2f, size.Z / 2f + 0.01f), new Vector3(size.X * 0.86f, size.Y * 0.38f, 0.04f), Glass);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(cab + new Vector3(side * (size.X / 2f + 0.01f), size.Y * 0.2f, size.Z * 0.1f), new Vector3(0.04f, size.Y * 0.34f, size.Z * 0.55f), Glass);
            Box(new Vector3(side * 0.62f, l.FrameY - 0.05f, cab.Z - size.Z / 2f - 0.6f), new Vector3(0.45f, 0.5f, 0.9f), Chrome);
            Box(new Vector3(side * (size.X / 2f + 0.12f), cab.Y + size.Y * 0.15f, cab.Z + size.Z / 2f - 0.2f), new Vector3(0.08f, 0.45f, 0.2f), Chassis);
        }
        // Raised by half its own height of 0.16, so its underside rests on the cab roof.
        Box(cab + new Vector3(0f, size.Y / 2f + 0.08f, -0.1f), new Vector3(size.X * 0.8f, 0.16f, size.Z * 0.6f), MeshTools.Shade(s.Paint, 0.8f));
        float noseZ = l.FrontZ;
        if (s.Cab == CabStyle.Nose)
        {
            // TruckLayout sets a Nose cab back by 1.5, and this hood fills that gap. Its centre
            // and size repeat HoodCollider's in TruckFactory.
            Box(new Vector3(0f, l.FrameY + 0.85f, l.FrontZ - 0.75f), new Vector3(1.9f, 1.0f, 1.5f), s.Paint);
            Box(new Vector3(0f, l.FrameY + 0.85f, l.FrontZ + 0.01f), new Vector3(1.3f, 0.8f, 0.04f), Chrome);
        }
        else Box(new Vector3(0f, l.FrameY + 0.75f, l.FrontZ + 0.01f), new Vector3(1.6f, 0.5f, 0.04f), Chrome);
        Box(new Vector3(0f, l.FrameY + 0.05f, noseZ + 0.1f), new Vector3(2.35f, 0.3f, 0.25f), Chassis);
        foreach (float side in new[] { -1f, 1f })
            Box(new Vector3(side * 0.8f, l.FrameY + 0.45f, noseZ + 0.03f), new Vector3(0.3f, 0.22f, 0.06f), Lamp);
        // Mudguards over every axle.
        foreach (var z in l.AxleZ)
            foreach (float side in new[] { -1f, 1f })
                Box(new Vector3(side * s.HalfTrack, s.WheelRadius * 0.95f, z), new Vector3(0.55f, 0.06f, s.WheelRadius * 2.3f), Chassis);
        // The log bed: a deck, a headboard behind the crane, bunks with stakes, and rails along the stakes.
        Box(l.BedCentre, new Vector3(2.4f, 0.2f, l.BedLength), Steel);
        Box(new Vector3(0f, l.BedY + 0.9f, l.HeadboardZ), new Vector3(2.3f, 1.6f, TruckLayout.HeadboardThickness), Steel);
        var stakeColour = MeshTools.Shade(s.Paint, 0.7f);
        // Half a stake's height above the deck, so the stakes stand on it.
        float stakeY = l.DeckTopY + TruckLayout.StakeHeight / 2f;
        // The Forester's bed is 4.15 long, not over 5, so it gets two bunks, at z = -3.43 and
        // -0.28.
        foreach (var z in l.BunkZ)
        {
            Box(new Vector3(0f, (l.DeckTopY + l.BunkTopY) / 2f, z), new Vector3(2.4f, l.BunkTopY - l.DeckTopY, TruckLayout.BunkDepth), stakeColour);
            foreach (float side in new[] { -1f, 1f })
                Box(new Vector3(side * TruckLayout.StakeX, stakeY, z), new Vector3(TruckLayout.StakeWidth, TruckLayout.StakeHeight, 0.12f), stakeColour);
        }
        // Both rails sit below the 1.7 stake height. They are only drawn; the solid side walls are
        // TruckFactory's stake colliders.
        foreach (float side in new[] { -1f, 1f })
            foreach (float y in new[] { 0.55f, 1.35f })
                Box(new Vector3(side * TruckLayout.StakeX, l.DeckTopY + y, l.BedCentre.Z), new Vector3(0.06f, 0.1f, l.BedLength), stakeColour);
        return b.ToMesh(s.Name);
    }

    public static Mesh Wheel(TruckDesign s)
    {
        var b = new MeshBuilder();
        // Widths grow from tyre 0.5 to rim 0.52 to hub bar 0.54, so each shows past the one before
        // on both sides.
        b.Append(Primitives.Cylinder(s.WheelRadius, 0.5f, 14, Axis.X, Tyre), Matrix4x4.Identity);
        b.Append(Primitives.Cylinder(s.WheelRadius * 0.55f, 0.52f, 10, Axis.X, Rim), Matrix4x4.Identity);
        // Chunky tread blocks make the wheel's turning visible.
        for (int k = 0; k < 10; k++)
        {
            // Ten steps of 36 degrees close the circle. The same rotation moves the block to the
            // rim and tilts it, so it lies along the tread; centred on the radius, it sticks out
            // 0.04.
            var rot = Rotations.FromEuler(36f * k, 0f, 0f);
            b.Append(Primitives.Box(new Vector3(0.5f, 0.08f, 0.16f), Tyre), MeshTools.Place(Vector3.Transform(new Vector3(0f, s.WheelRadius, 0f), rot), rot, Vector3.One));
        }
        b.Append(Primitives.Box(new Vector3(0.54f, s.WheelRadius * 0.9f, 0.1f), MeshTools.Shade(Rim, 0.7f)), Matrix4x4.Identity);
        return b.ToMesh("Wheel");
    }
}
