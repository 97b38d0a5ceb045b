using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>Where live particles are kept: in the world (they stay behind a moving emitter) or relative to the emitter.</summary>
public enum ParticleSpace { World, Local }

/// <summary>
/// A small CPU particle effect: sparks, flames, snow, shards, coins. Particles live in a pool
/// allocated once (<see cref="capacity"/>); emission, ageing and recycling allocate nothing.
/// Settings are plain fields; set them, then <see cref="Play"/> (or <see cref="playOnEnable"/>)
/// for continuous emission at <see cref="rate"/> with a <see cref="burst"/> at each start, or
/// <see cref="Emit"/> for a one-off burst. Simulation runs in Update in game time, so slow
/// motion and pause slow and freeze it. Randomness is cosmetic and never touches gameplay.
/// The host draws each system as camera-facing soft quads in one batch.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>One live particle. Position and velocity are in the system's <see cref="space"/>.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float startSize;

        /// <summary>Current size and colour, refreshed each step from the over-life settings.</summary>
        public float size;
        public Color color;
    }

    // Emission.
    public float rate;
    public int burst;
    public bool playOnEnable;

    /// <summary>Stops emitting by itself after this long of game time (0: until <see cref="Stop"/>).</summary>
    public float duration;

    // Birth.
    public float lifetimeMin = 0.5f, lifetimeMax = 1f;
    public float speedMin = 1f, speedMax = 2f;
    public float sizeMin = 0.1f, sizeMax = 0.2f;

    /// <summary>Direction of emission in the emitter's local frame.</summary>
    public Vector3 direction = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="direction"/> (180: every way).</summary>
    public float spreadAngle = 15f;

    /// <summary>Particles are born anywhere within this distance of the emitter.</summary>
    public float emitterRadius;

    // Motion.
    /// <summary>Acceleration in metres per second squared, in world axes (-9.81 y for falling shards).</summary>
    public Vector3 gravity;

    /// <summary>Fraction of velocity lost per second.</summary>
    public float drag;
    public ParticleSpace space = ParticleSpace.World;

    // Over life (age / lifetime from 0 to 1).
    public float sizeAtEnd = 1f;
    public Color colorAtStart = Color.white;
    public Color colorAtEnd = Color.white.WithAlpha(0f);

    // Look.
    /// <summary><see cref="BlendMode.Additive"/> for glows, <see cref="BlendMode.Transparent"/> for smoke and snow.</summary>
    public BlendMode blend = BlendMode.Additive;

    Particle[] pool = new Particle[64];
    int count;
    float emitDebt;
    float playTime;
    bool emitting;
    Bounds currentBounds;

    static readonly List<ParticleSystem> all = new();

    /// <summary>Enabled systems, for the host's renderer.</summary>
    public static IReadOnlyList<ParticleSystem> active => all;

    /// <summary>The most particles alive at once; changing it clears the live ones.</summary>
    public int capacity
    {
        get => pool.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == pool.Length) return;
            pool = new Particle[n];
            count = 0;
        }
    }

    public int particleCount => count;
    public bool isEmitting => emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool isPlaying => emitting || count > 0;

    /// <summary>The live particles, oldest first only until some are recycled.</summary>
    public ReadOnlySpan<Particle> particles => new(pool, 0, count);

    /// <summary>A box around the live particles in world space, for culling.</summary>
    public Bounds bounds => currentBounds;

    /// <summary>Starts emitting (with the burst) from now on.</summary>
    public void Play()
    {
        emitting = true;
        playTime = 0f;
        emitDebt = 0f;
        if (burst > 0) Emit(burst);
    }

    /// <summary>Stops emitting; live particles fly out their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Adds up to <paramref name="n"/> particles now; any beyond the capacity are dropped.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        Vector3 origin, dir;
        Quaternion rot = Quaternion.Identity;
        if (space == ParticleSpace.World)
        {
            origin = transform.position;
            rot = transform.rotation;
        }
        else
        {
            origin = Vector3.Zero;
        }
        dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var rng = GameRandom.cosmetic;
        for (int i = 0; i < n && count < pool.Length; i++)
        {
            ref var p = ref pool[count++];
            var d = Vector3.Transform(ConeDirection(dir, spreadAngle, rng), rot);
            p.position = origin + (emitterRadius > 0f ? Vector3.Transform(InsideBall(rng), rot) * emitterRadius : Vector3.Zero);
            p.velocity = d * rng.Range(speedMin, speedMax);
            p.age = 0f;
            p.lifetime = MathF.Max(0.01f, rng.Range(lifetimeMin, lifetimeMax));
            p.startSize = rng.Range(sizeMin, sizeMax);
            p.size = p.startSize;
            p.color = colorAtStart;
        }
    }

    /// <summary>Advances the simulation; the engine calls it every frame with game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            RefreshBounds();
            return;
        }
        EmitOverTime(dt);
        var g = space == ParticleSpace.World ? gravity : Vector3.Transform(gravity, Quaternion.Inverse(transform.rotation));
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        int i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }
            p.velocity = (p.velocity + g * dt) * keep;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = p.startSize * Mathf.LerpUnclamped(1f, sizeAtEnd, t);
            p.color = Color.LerpUnclamped(colorAtStart, colorAtEnd, t);
            i++;
        }
        RefreshBounds();
    }

    protected override void OnEnable()
    {
        all.Add(this);
        if (playOnEnable) Play();
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        emitting = false;
        count = 0;
    }

    protected override void Update() => Simulate(Time.deltaTime);

    void EmitOverTime(float dt)
    {
        if (!emitting) return;
        playTime += dt;
        if (duration > 0f && playTime >= duration) emitting = false;
        if (rate <= 0f) return;
        emitDebt += rate * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
    }

    void RefreshBounds()
    {
        if (count == 0)
        {
            currentBounds = new Bounds(transform.position, Vector3.Zero);
            return;
        }
        var lo = pool[0].position;
        var hi = lo;
        float grow = 0f;
        for (int i = 0; i < count; i++)
        {
            lo = Vector3.Min(lo, pool[i].position);
            hi = Vector3.Max(hi, pool[i].position);
            grow = MathF.Max(grow, pool[i].size);
        }
        var b = Bounds.FromMinMax(lo - new Vector3(grow), hi + new Vector3(grow));
        currentBounds = space == ParticleSpace.World ? b : b.Transformed(transform.localToWorldMatrix);
    }

    static Vector3 ConeDirection(Vector3 axis, float halfAngleDegrees, GameRandom rng)
    {
        // Uniform over the spherical cap: cos(theta) uniform between cos(half angle) and 1.
        float cosMax = MathF.Cos(Mathf.Clamp(halfAngleDegrees, 0f, 180f) * Mathf.Deg2Rad);
        float cos = Mathf.LerpUnclamped(cosMax, 1f, rng.value);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = rng.value * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, axis);
        return axis * cos + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
    }

    static Vector3 InsideBall(GameRandom rng)
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(rng.value * 2f - 1f, rng.value * 2f - 1f, rng.value * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }
}
