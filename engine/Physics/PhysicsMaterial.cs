/*
 * Carries a named pair of friction values that stay writable after construction; leaving both out
 * gives 0.6 for each.
 */
namespace Engine;

/// <summary>Surface friction of a collider.</summary>
public sealed class PhysicsMaterial
{
    public string name;
    public float staticFriction;
    public float dynamicFriction;

    public PhysicsMaterial(string name, float staticFriction = 0.6f, float dynamicFriction = 0.6f)
    {
        this.name = name;
        this.staticFriction = staticFriction;
        this.dynamicFriction = dynamicFriction;
    }
}
