/*
 * Builds the real world scene with its screens, starts the first career level and drives the truck
 * with simulated keys while watching the crane's grab. The grab's position and the hand's rotation
 * are taken in the truck's own frame, so the truck's travel and lean cancel out and only movement
 * on the truck counts. Drive samples both after every frame and keeps the worst values, which are
 * judged once all the driving is done.
 */
using System.Numerics;
using Assets.Content.Scenes;
using Assets.Content.Screens;
using Assets.Crane;
using Assets.Source.DataControl.GameData;
using Engine;

namespace Game.Tests.Crane;

/// <summary>
/// The parked crane rides with the truck: steering hard at speed, the truck leaning into the bends, leaves its
/// grab hanging where it was parked on the truck and turned as it was.
/// </summary>
[Trait("Category", "Slow")]
public sealed class CraneRideTests : IDisposable
{
    private readonly TestWorld test = new();

    /// <summary>
    /// The singletons and the simulated keys are cleared along with the world, so that nothing from
    /// this drive carries over into another test.
    /// </summary>
    public void Dispose()
    {
        test.Dispose();
        GameSingletons.Forget();
        Input.Reset();
    }

    [Fact]
    public void Steering_hard_either_way_at_speed_leaves_the_parked_crane_where_it_lies_on_the_truck()
    {
        var master = WorldScene.Build();
        GameScreens.Attach(master);
        test.Frames(2);
        var data = DataContainer.instance!;
        data.gameMode = DataContainer.GameModes.CAREER;
        data.currentLevel = 0;
        master.StartGame();
        test.Run(4f);
        var truck = master.playerCarGO!.transform;
        var crane = truck.GetComponent<Manipulator>()!;
        var grab = crane.unit3!.GetComponentInChildren<CraneGrab>()!.transform;
        Vector3 Grip() => truck.InverseTransformPoint(grab.position);
        Quaternion Hand() => Quaternion.Inverse(truck.rotation) * crane.unit3.rotation;
        // Read only after the four seconds above, so the settled crane on the started truck is
        // what the drive is compared with.
        var parked = Grip();
        var parkedHand = Hand();
        var worst = 0f;
        var worstTurn = 0f;
        var fastest = 0f;
        void Drive(float seconds, params KeyCode[] keys)
        {
            foreach (var k in keys) Input.Simulate.PressKey(k);
            // Checked frame by frame, so a grab that swings out in a bend and comes back is still
            // caught; 2.5 seconds make 150 samples.
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                test.Frames(1);
                worst = MathF.Max(worst, Vector3.Distance(parked, Grip()));
                worstTurn = MathF.Max(worstTurn, Rotations.Angle(parkedHand, Hand()));
                fastest = MathF.Max(fastest, truck.GetComponent<Rigidbody>()!.velocity.Length());
            }
            foreach (var k in keys) Input.Simulate.ReleaseKey(k);
        }

        Drive(4f, KeyCode.W);
        Drive(2.5f, KeyCode.W, KeyCode.A);
        Drive(2.5f, KeyCode.W, KeyCode.D);

        // Without this a truck that stood still would pass the two checks below.
        Assert.True(fastest > 5f, $"the truck never got going ({fastest:F1} m/s at most)");
        Assert.True(worst < 0.05f, $"the crane's grab moved {worst:F2} m on the truck");
        Assert.True(worstTurn < 0.5f, $"the crane's hand turned {worstTurn:F1} degrees on the truck");
    }
}
