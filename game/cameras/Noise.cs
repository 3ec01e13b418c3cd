using System.Numerics;
using Engine;

namespace Assets.Cameras;

/// <summary>A smooth random signal of about -1 to 1 that moves on with game time at its own speed.</summary>
public sealed class Noise
{
    // One field for every source: each starts at its own random point in it.
    private static readonly GradientNoise field = new(1618);
    private static readonly Random starts = Seeds.For("camera noise");

    public Vector2 seed;
    public float speed;

    public Noise(float speed)
    {
        seed = new Vector2(starts.NextSingle(), starts.NextSingle());
        this.speed = speed;
    }

    /// <summary>The next value; it stands still while the game is paused.</summary>
    public float Sample()
    {
        seed += Vector2.One * (speed * Time.deltaTime);
        return 2f * field.At01(seed.X, seed.Y) - 1f;
    }
}
