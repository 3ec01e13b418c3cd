using System.Globalization;
using Assets.Vehicle;
using Engine;
using ImGuiNET;

namespace Assets.Telemetry;

/// <summary>
/// Live tuning of the truck being driven, for development builds: torque, brakes, tyre grip, suspension and
/// anti-roll, changed in place, and a button that logs the values as the truck catalogue writes them.
/// </summary>
public sealed class TruckTuning
{
    private TruckController? truck;
    private float grip = 1f;
    private float[] baseForward = [];
    private float[] baseSideways = [];

    /// <summary>The tyre grip factor applied over the truck's own tyre stiffness.</summary>
    public float Grip => grip;

    public void Draw(TruckController? current)
    {
        if (current == null) return;
        if (current != truck) Take(current);
        ImGui.SetNextWindowPos(new System.Numerics.Vector2(440f, 8f), ImGuiCond.FirstUseEver);
        if (!ImGui.Begin("Truck tuning (dev)", ImGuiWindowFlags.AlwaysAutoResize))
        {
            ImGui.End();
            return;
        }
        ImGui.SliderFloat("engine torque N·m", ref current.engineTorque, 500f, 30000f);
        ImGui.SliderFloat("brake torque N·m", ref current.brake, 500f, 60000f);
        if (ImGui.SliderFloat("tyre grip ×", ref grip, 0.2f, 2f)) SetGrip(current, grip);
        var wheels = current.GetComponentsInChildren<WheelCollider>();
        if (wheels.Length > 0)
        {
            var spring = wheels[0].suspensionSpring;
            bool changed = ImGui.SliderFloat("spring N/m", ref spring.spring, 10000f, 1000000f);
            changed |= ImGui.SliderFloat("damper N·s/m", ref spring.damper, 1000f, 200000f);
            if (changed)
                foreach (var w in wheels) w.suspensionSpring = spring;
        }
        ImGui.SliderFloat("anti-roll N/m", ref current.antiRoll, 0f, 200000f);
        if (ImGui.Button("Print tuning")) DebugLog.Log(CatalogueLine(current));
        ImGui.End();
    }

    /// <summary>The tuned values in the truck catalogue's form, ready to paste into its entry.</summary>
    public string CatalogueLine(TruckController t)
    {
        var wheels = t.GetComponentsInChildren<WheelCollider>();
        var spring = wheels.Length > 0 ? wheels[0].suspensionSpring : default;
        return string.Format(CultureInfo.InvariantCulture,
            "{0}: EngineTorque = {1:0}f, BrakeTorque = {2:0}f, Spring = {3:0}f, Damper = {4:0}f, AntiRoll = {5:0}f, Grip = {6:0.00}f,",
            t.name, t.engineTorque, t.brake, spring.spring, spring.damper, t.antiRoll, grip);
    }

    private void Take(TruckController current)
    {
        truck = current;
        grip = 1f;
        var wheels = current.GetComponentsInChildren<WheelCollider>();
        baseForward = wheels.Select(w => w.forwardFriction.stiffness).ToArray();
        baseSideways = wheels.Select(w => w.sidewaysFriction.stiffness).ToArray();
    }

    /// <summary>Scales every tyre's stiffness from the values it had when tuning began.</summary>
    public void SetGrip(TruckController current, float factor)
    {
        if (current != truck) Take(current);
        grip = factor;
        var wheels = current.GetComponentsInChildren<WheelCollider>();
        for (int i = 0; i < wheels.Length && i < baseForward.Length; i++)
        {
            var f = wheels[i].forwardFriction;
            f.stiffness = baseForward[i] * factor;
            wheels[i].forwardFriction = f;
            var s = wheels[i].sidewaysFriction;
            s.stiffness = baseSideways[i] * factor;
            wheels[i].sidewaysFriction = s;
        }
    }
}
