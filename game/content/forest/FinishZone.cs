using System.Numerics;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// The area round a spawn point's arrow that counts as reaching it: one square for every finish, set along its
/// road, so a yard's finish is reached anywhere near its arrow and not only on the road beneath it. While the
/// finish is a target a dashed yellow outline on the ground shows its edge.
/// </summary>
public static class FinishZone
{
    /// <summary>Half the side of the square, metres: the yard round the arrow, not the roads leading there.</summary>
    public const float HalfSize = 12f;
    public const string MarkingName = "ZoneGO";

    private const float DashLength = 1.6f;
    private const float DashGap = 1.4f;
    private const float LineWidth = 0.45f;
    /// <summary>Above the road or the ground under each dash, so the paint neither sinks in nor floats.</summary>
    private const float PaintLift = 0.06f;
    private static readonly Color Paint = new(1f, 0.78f, 0.1f);

    /// <summary>The outline for the spawn point at <paramref name="pose"/>, in its local frame, each dash on the surface beneath it.</summary>
    public static Mesh Marking(Landscape land, RoadPose pose)
    {
        var b = new MeshBuilder();
        var corners = new[] { new Vector2(-HalfSize, -HalfSize), new Vector2(HalfSize, -HalfSize), new Vector2(HalfSize, HalfSize), new Vector2(-HalfSize, HalfSize) };
        for (int side = 0; side < 4; side++)
        {
            var from = corners[side];
            var edge = corners[(side + 1) % 4] - from;
            float yaw = MathF.Atan2(edge.X, edge.Y) * Rotations.Rad2Deg;
            for (float d = DashGap / 2f; d + DashLength <= edge.Length(); d += DashLength + DashGap)
            {
                var local = from + Vector2.Normalize(edge) * (d + DashLength / 2f);
                var world = pose.Position + Vector3.Transform(new Vector3(local.X, 0f, local.Y), pose.Rotation);
                float y = RoadBuilder.TopAt(land, world.X, world.Z) + PaintLift - pose.Position.Y;
                b.Append(Primitives.Box(new Vector3(LineWidth, 0.04f, DashLength), Paint), MeshTools.Place(new Vector3(local.X, y, local.Y), yaw));
            }
        }
        return b.ToMesh("FinishZone");
    }
}
