namespace Assets.Vehicle;

/// <summary>The scene's container of on-screen driving controls, where a truck finds its pedals, arrows and wheel.</summary>
public sealed class TouchControls : Engine.Behaviour
{
    public TouchInput? gas;
    public TouchInput? brake;
    public TouchInput? left;
    public TouchInput? right;
    public TouchInput? handbrake;
    public TouchInput? boost;
    public SteeringWheelWidget? steeringWheel;
}
