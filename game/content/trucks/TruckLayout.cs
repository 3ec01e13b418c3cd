using System.Numerics;
using Assets.Content.Forest;

namespace Assets.Content.Trucks;

/// <summary>
/// Where the parts of a truck sit in its own axes (+z forward, root at the wheel mounts), derived from its design
/// so the model, the colliders, the triggers and the crane all agree.
/// </summary>
public sealed class TruckLayout
{
    public readonly TruckDesign Design;
    public readonly float[] AxleZ;
    public readonly float FrameY;
    public readonly float FrontZ;
    public readonly float RearZ;
    public readonly Vector3 CabCentre;
    public readonly Vector3 CabSize;
    public readonly float CraneZ;
    public readonly float BedFrontZ;
    public readonly float BedY;

    public TruckLayout(TruckDesign design)
    {
        Design = design;
        float front = design.Wheelbase * 0.45f;
        AxleZ = design.Axles == 3
            ? new[] { front, front - design.Wheelbase, front - design.Wheelbase - 1.4f }
            : new[] { front, front - design.Wheelbase };
        FrameY = 0.15f + (design.WheelRadius - 0.55f) * 0.5f;
        FrontZ = front + 1.5f;
        RearZ = AxleZ[^1] - 1.3f;
        float cabHeight = design.Cab == CabStyle.Tall ? 2.2f : 1.9f;
        float cabLength = design.Cab == CabStyle.Nose ? 1.9f : 2.1f;
        float cabFront = design.Cab == CabStyle.Nose ? FrontZ - 1.5f : FrontZ;
        CabCentre = new Vector3(0f, FrameY + 0.35f + cabHeight / 2f, cabFront - cabLength / 2f);
        CabSize = new Vector3(2.3f, cabHeight, cabLength);
        CraneZ = cabFront - cabLength - 0.55f;
        BedFrontZ = CraneZ - 0.6f;
        BedY = FrameY + 0.45f;
    }

    /// <summary>Depth (along the truck) of a bunk, the cross beam loads lie on.</summary>
    public const float BunkDepth = 0.22f;
    public const float HeadboardThickness = 0.12f;
    public const float StakeWidth = 0.12f;
    /// <summary>The stakes' distance from the middle, either side: a row of logs fits between them.</summary>
    public const float StakeX = (BedLoad.LogsAbreast - 1) * BedLoad.LogSpacing / 2f + LoadBuilder.LogRadius + 0.005f + StakeWidth / 2f;
    public const float StakeHeight = 1.7f;

    public float BedLength => BedFrontZ - RearZ;
    public float DeckTopY => BedY + 0.1f;
    public float BunkTopY => BedY + 0.26f;
    public float HeadboardZ => BedFrontZ - 0.05f;
    public float HeadboardRearZ => HeadboardZ - HeadboardThickness / 2f;
    /// <summary>Where the bunks cross the bed: two on a short bed, three on a long one.</summary>
    public float[] BunkZ
    {
        get
        {
            int bunks = BedLength > 5f ? 3 : 2;
            return Enumerable.Range(0, bunks).Select(k => RearZ + 0.4f + k * (BedLength - 1f) / (bunks - 1)).ToArray();
        }
    }
    public Vector3 BedCentre => new(0f, BedY, (BedFrontZ + RearZ) / 2f);
    /// <summary>The space above the bed that loaded logs fill.</summary>
    public (Vector3 centre, Vector3 size) LoadSpace => (new Vector3(0f, BedY + 0.95f, (BedFrontZ + RearZ) / 2f), new Vector3(2.3f, 1.7f, BedLength));
}
