using System.Numerics;

namespace Engine;

/// <summary>
/// Puffs of smoke, spray or sparks: while emitting it spawns particles at a rate, each flying out along the
/// object's forward axis within a cone, growing and fading over its lifetime.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public bool emitting;
    /// <summary>Particles per second.</summary>
    public float emissionRate = 10f;
    public float startSpeed = 5f;
    public float startSize = 1f;
    public float startLifetime = 1.5f;
    public Color startColor = new(0.8f, 0.8f, 0.8f, 0.7f);
    /// <summary>Half-angle of the cone particles leave in, in degrees.</summary>
    public float spreadAngle = 20f;
    /// <summary>Multiplies gravity on the particles; 0 lets them drift, negative makes them rise.</summary>
    public float gravityModifier;
    /// <summary>How much a particle grows by the end of its life (1 keeps its size).</summary>
    public float endSizeFactor = 2f;
    public int maxParticles = 300;

    internal readonly List<Particle> particles = new();
    private float spawnDebt;
    private readonly Random random = new(12345);

    internal struct Particle
    {
        public Vector3 position, velocity;
        public float age, lifetime, size;
        public Color color;
    }

    public bool isEmitting => emitting;
    public int particleCount => particles.Count;

    public void Play() => emitting = true;
    public void Stop() => emitting = false;
    public void Clear() => particles.Clear();

    /// <summary>Spawns, moves and retires particles; the renderer calls it once per frame.</summary>
    internal void Simulate(float dt)
    {
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.velocity += new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
            p.position += p.velocity * dt;
            particles[i] = p;
        }
        if (!emitting || !gameObject.activeInHierarchy)
        {
            spawnDebt = 0f;
            return;
        }
        spawnDebt += Math.Max(0f, emissionRate) * dt;
        var origin = transform.position;
        var rotation = transform.rotation;
        while (spawnDebt >= 1f && particles.Count < maxParticles)
        {
            spawnDebt -= 1f;
            particles.Add(new Particle
            {
                position = origin,
                velocity = Vector3.Transform(RandomConeDirection(), rotation) * startSpeed,
                lifetime = Math.Max(0.01f, startLifetime),
                size = startSize,
                color = startColor,
            });
        }
        spawnDebt = Math.Min(spawnDebt, 1f);
    }

    private Vector3 RandomConeDirection()
    {
        float maxTilt = spreadAngle * Rotations.Deg2Rad;
        float tilt = maxTilt * MathF.Sqrt((float)random.NextDouble());
        float around = 2f * MathF.PI * (float)random.NextDouble();
        return new Vector3(MathF.Sin(tilt) * MathF.Cos(around), MathF.Sin(tilt) * MathF.Sin(around), MathF.Cos(tilt));
    }

    internal override void OnAttached() => RenderModule.Of(gameObject.world).Add(this);
    internal override void OnRemoved() => RenderModule.Of(gameObject.world).Remove(this);
}
