using System.Numerics;
using Assets.Content.Scenes;
using Assets.Content.Screens;
using Assets.Crane;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.Vehicle;
using Assets.WorldObjects;
using Engine;
using static Engine.KeyCode;

namespace Game.Tests.UI;

/// <summary>
/// Which control each key and gamepad input works in the game's world, in every steering scheme, while driving
/// and while the crane panel is up: the inputs the two share work the panel that is up and nothing else, so
/// driving never moves the crane and working the crane never drives the truck.
/// </summary>
[Trait("Category", "Slow")]
public sealed class ControlRoutingTests : IDisposable
{
    public enum Control { Gas, Brake, Steer, Handbrake, Lever, Lights, LowGear, DiffLock, CraneTurn, Boom, Arm, GrabTurn, Grab }

    /// <summary>One thing a player can hold: a key, a pad stick or trigger pushed one way, a pad button.</summary>
    public sealed record Hold(string Name, Action Down, Action Up)
    {
        public override string ToString() => Name;
    }

    private static Hold Key(KeyCode key) => new(key.ToString(), () => Input.Simulate.PressKey(key), () => Input.Simulate.ReleaseKey(key));

    private static Hold Pad(GamepadAxis axis, float push) =>
        new($"{axis} {push:+0;-0}", () => Input.Simulate.SetGamepadAxis(axis, push), () => Input.Simulate.SetGamepadAxis(axis, 0f));

    private static Hold Pad(GamepadButton button) =>
        new(button.ToString(), () => Input.Simulate.PressGamepadButton(button), () => Input.Simulate.ReleaseGamepadButton(button));

    /// <summary>
    /// What each input works while driving and while the crane panel is up. Holding the brake at a stop reverses,
    /// and the gear lever follows the gearbox into reverse.
    /// </summary>
    private static readonly (Hold input, Control[] driving, Control[] crane)[] Routes =
    [
        (Key(W), [Control.Gas], [Control.Boom]), (Key(UpArrow), [Control.Gas], [Control.Boom]),
        (Key(S), [Control.Brake, Control.Lever], [Control.Boom]), (Key(DownArrow), [Control.Brake, Control.Lever], [Control.Boom]),
        (Key(A), [Control.Steer], [Control.CraneTurn]), (Key(LeftArrow), [Control.Steer], [Control.CraneTurn]),
        (Key(D), [Control.Steer], [Control.CraneTurn]), (Key(RightArrow), [Control.Steer], [Control.CraneTurn]),
        (Key(Q), [Control.Lever], [Control.GrabTurn]), (Key(E), [], [Control.GrabTurn]),
        (Key(R), [], [Control.Arm]), (Key(KeyCode.F), [Control.Lights], [Control.Arm]),
        (Key(Space), [Control.Handbrake], [Control.Grab]), (Key(LeftShift), [], [Control.Grab]),
        (Key(L), [Control.LowGear], []), (Key(K), [Control.DiffLock], []),
        (Pad(GamepadAxis.RightTrigger, 1f), [Control.Gas], []), (Pad(GamepadAxis.LeftTrigger, 1f), [Control.Brake, Control.Lever], []),
        (Pad(GamepadAxis.LeftX, -1f), [Control.Steer], [Control.CraneTurn]), (Pad(GamepadAxis.LeftY, -1f), [], [Control.Boom]),
        (Pad(GamepadAxis.RightX, 1f), [], [Control.GrabTurn]), (Pad(GamepadAxis.RightY, -1f), [], [Control.Arm]),
        (Pad(GamepadButton.South), [Control.Handbrake], []), (Pad(GamepadButton.DpadDown), [Control.Lever], []),
        (Pad(GamepadButton.West), [Control.Lights], []),
        (Pad(GamepadButton.LeftShoulder), [Control.LowGear], [Control.Grab]), (Pad(GamepadButton.RightShoulder), [Control.DiffLock], [Control.Grab]),
    ];

    private readonly TestWorld test = new();

    public void Dispose()
    {
        test.Dispose();
        GameSingletons.Forget();
        Input.Reset();
    }

    [Theory]
    [InlineData(DataContainer.ControlTypes.WHEEL)]
    [InlineData(DataContainer.ControlTypes.ARROW)]
    [InlineData(DataContainer.ControlTypes.GYRO)]
    public void Each_input_works_its_own_control_on_the_panel_that_is_up_and_nothing_else(DataContainer.ControlTypes scheme)
    {
        var master = WorldScene.Build();
        GameScreens.Attach(master);
        test.Frames(2);
        var data = DataContainer.instance!;
        (data.gameMode, data.currentLevel, data.controlType) = (DataContainer.GameModes.CAREER, 0, scheme);
        master.StartGame();
        test.Run(4f);
        var truck = master.playerCarGO!;
        var controller = truck.GetComponent<TruckController>()!;
        var crane = truck.GetComponent<Manipulator>()!;
        var ui = UIMaster.instance!;
        var (start, heading) = (truck.transform.position, truck.transform.rotation);

        var wrong = new List<string>();
        var boomHeld = false;
        foreach (var (input, driving, working) in Routes)
            foreach (var craneUp in new[] { false, true })
            {
                truck.transform.SetPositionAndRotation(start, heading);
                truck.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
                HalfWay(crane);
                if (craneUp) Toggle(KeyCode.X);
                Assert.Equal(craneUp, ui.CraneUI!.activeSelf);
                var before = CranePose(crane);
                input.Down();
                // Pedals work while held, buttons when let go: whatever worked at any moment counts.
                var moved = new HashSet<Control>();
                boomHeld = false;
                Watch(moved, 0.5f);
                input.Up();
                Watch(moved, 0.1f);
                moved.UnionWith(CraneMoved(before, CranePose(crane)));
                // The boom follows the arm to keep the grab's height: the arm's keys move it without working it.
                if (moved.Contains(Control.Arm) && !boomHeld) moved.Remove(Control.Boom);
                test.Run(0.3f);
                if (craneUp) Toggle(KeyCode.X);
                var expected = (craneUp ? working : driving).ToHashSet();
                if (!moved.SetEquals(expected))
                    wrong.Add($"{input} {(craneUp ? "on the crane panel" : "driving")}: worked [{string.Join(", ", moved)}], should work [{string.Join(", ", expected)}]");
                Undo(master, ui);
            }
        Assert.True(wrong.Count == 0, $"{scheme}:\n" + string.Join("\n", wrong));

        void Watch(HashSet<Control> moved, float seconds)
        {
            for (int frame = 0; frame < (int)MathF.Round(seconds * 60f); frame++)
            {
                test.Frames(1);
                moved.UnionWith(Working(master, controller, ui));
                if (crane.unit1Scroll is { pressed: true }) boomHeld = true;
            }
        }

        void Toggle(KeyCode key)
        {
            Input.Simulate.PressKey(key);
            test.Frames(2);
            Input.Simulate.ReleaseKey(key);
            test.Frames(2);
        }
    }

    /// <summary>The driving controls the player is working now, and the toggles that stand switched on.</summary>
    private static IEnumerable<Control> Working(GameMaster master, TruckController truck, UIMaster ui)
    {
        if (truck.gasInput > 0.1f) yield return Control.Gas;
        if (truck.brakeInput > 0.1f) yield return Control.Brake;
        if (MathF.Abs(truck.steerInput) > 0.05f) yield return Control.Steer;
        if (truck.HandbrakeControlHeld) yield return Control.Handbrake;
        if (ui.gearBoxScrollbar!.value > 0.5f) yield return Control.Lever;
        if (master.HeadLightsesCar[DataContainer.instance!.currentCar].lightState != HeadLights.LightStates.OFF) yield return Control.Lights;
        if (master.lowGear) yield return Control.LowGear;
        if (master.diffLock) yield return Control.DiffLock;
    }

    private static float[] CranePose(Manipulator crane) =>
    [
        crane.rotTransform!.localEulerAngles.Y, crane.unit1!.localEulerAngles.X, crane.unit2!.localEulerAngles.X,
        crane.unit3!.localEulerAngles.Y, crane.unit4_top!.localEulerAngles.X,
    ];

    private static IEnumerable<Control> CraneMoved(float[] before, float[] after)
    {
        Control[] joints = [Control.CraneTurn, Control.Boom, Control.Arm, Control.GrabTurn, Control.Grab];
        for (int i = 0; i < joints.Length; i++)
            if (MathF.Abs(Rotations.DeltaAngle(before[i], after[i])) > 0.5f) yield return joints[i];
    }

    /// <summary>The crane parked, then its boom and grab half-way along their travel, so either key of each can move it.</summary>
    private static void HalfWay(Manipulator crane)
    {
        crane.ReleaseUp();
        crane.unit1!.localEulerAngles = new Vector3(-30f, 0f, 0f);
        crane.unit4_top!.localEulerAngles = new Vector3(15f, 0f, 0f);
    }

    /// <summary>Puts back what an input switched: the lever in drive, the lights and the aids off.</summary>
    private static void Undo(GameMaster master, UIMaster ui)
    {
        ui.gearBoxScrollbar!.value = 0f;
        var lights = master.HeadLightsesCar[DataContainer.instance!.currentCar];
        while (lights.lightState != HeadLights.LightStates.OFF) lights.ChangeLight();
        if (master.lowGear) ui.LowGear();
        if (master.diffLock) ui.DiffLock();
    }
}
