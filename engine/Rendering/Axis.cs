namespace Engine;

/// <summary>One of the three axes of our space, for shapes that have a long axis (wheels, logs, capsules).</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
