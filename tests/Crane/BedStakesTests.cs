using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Trucks;
using Engine;

namespace Game.Tests.Crane;

/// <summary>A log let go over the bed's side: the stakes keep it in, and their tops give it nowhere to rest.</summary>
public class BedStakesTests
{
    /// <summary>How far a log is turned from lying along the truck, degrees, and how far inside the stake line its middle is, metres.</summary>
    public static TheoryData<float, float> OnTheStakeLine() => new()
    {
        { 0f, 0f },
        { 3f, 0.05f },
        { 0f, -0.05f },
        { 8f, 0f },
        { 15f, 0f },
        { 15f, -0.15f },
    };

    [Theory]
    [MemberData(nameof(OnTheStakeLine))]
    public void A_log_set_down_on_the_stakes_does_not_balance_on_their_tops(float turned, float inside)
    {
        using var rig = new CraneRig();
        DebugLog.ToConsole = false;
        var layout = new TruckLayout(TruckCatalog.Trucks[0]);
        var stakeTop = rig.Parts.Root.transform.TransformPoint(new Vector3(0f, layout.DeckTopY + TruckLayout.StakeHeight, 0f)).Y;
        // Behind the bed's middle, where a log longer than the bed lies on every bunk, a little over the stakes.
        var over = rig.Parts.Root.transform.TransformPoint(new Vector3(TruckLayout.StakeX - inside, 0f, layout.BedCentre.Z - 0.9f));
        var log = LoadBuilder.Log(null, "Log", over with { Y = stakeTop + LoadBuilder.LogRadius + 0.05f }, Rotations.FromEuler(0f, turned, 0f))
            .GetComponent<Rigidbody>()!;
        rig.Run(4f);
        Assert.True(log.position.Y < stakeTop - 0.1f, $"the log rests {log.position.Y - stakeTop:F2} m over the stakes' tops, {log.position.X:F2} m across");
    }

    [Fact]
    public void A_log_let_down_just_inside_the_stakes_comes_down_beside_them()
    {
        using var rig = new CraneRig();
        DebugLog.ToConsole = false;
        var layout = new TruckLayout(TruckCatalog.Trucks[0]);
        var stakeTop = rig.Parts.Root.transform.TransformPoint(new Vector3(0f, layout.DeckTopY + TruckLayout.StakeHeight, 0f)).Y;
        var inside = TruckLayout.StakeX - TruckLayout.StakeWidth / 2f - LoadBuilder.LogRadius - 0.01f;
        var over = rig.Parts.Root.transform.TransformPoint(new Vector3(inside, 0f, layout.BedCentre.Z - 0.9f));
        var log = LoadBuilder.Log(null, "Log", over with { Y = stakeTop + LoadBuilder.LogRadius + 0.3f }, Quaternion.Identity).GetComponent<Rigidbody>()!;
        rig.Run(0.6f);
        var across = rig.Parts.Root.transform.InverseTransformPoint(log.position).X;
        Assert.True(MathF.Abs(across - inside) < 0.05f, $"the log came down {across:F2} m across, let down at {inside:F2}");
    }
}
