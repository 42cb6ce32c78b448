using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quorbel.Platform;

public enum EmitterShape
{
    /// <summary>From the centre, in every direction.</summary>
    Point,

    /// <summary>From inside a circle of the given radius, outwards.</summary>
    Circle,

    /// <summary>From a box of the given size, along the emitter's direction.</summary>
    Box,

    /// <summary>From the centre, within the cone angle around the emitter's direction.</summary>
    Cone,
}

public enum SimulationSpace
{
    /// <summary>Particles stay where they were born when the emitter moves.</summary>
    World,

    /// <summary>Particles move with the emitter.</summary>
    Local,
}

/// <summary>A burst of particles at a time into the emitter's cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>One live particle. Positions are world or local per the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public float angularVelocity;
    public Color startColor;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float life01 => lifetime <= 0f ? 1f : age / lifetime;
}

/// <summary>
/// A particle emitter simulated by the engine after the updates, in scaled time (or unscaled
/// time when <see cref="useUnscaledTime"/>). Particles live in a fixed pool: no allocation while
/// it runs. Play, Stop, Pause and Simulate act on the child effects too unless told otherwise.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    // Taken from the recycler at the first particle, so effects that never emit cost nothing.
    private Particle[] pool = [];
    private int capacity = 64;
    private int alive;
    private float cycleTime;
    private float emitCarry;
    private int nextBurst;
    private bool playing;
    private bool emitting;
    private bool paused;
    private bool awoken;
    private readonly LookStream random;
    private static int seedCounter = 12345;

    public ParticleEffect()
    {
        random = GameRandom.LookStream(Interlocked.Increment(ref seedCounter));
    }

    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    public float startLifetimeMin = 1f;
    public float startLifetimeMax = 1f;
    public float startSpeedMin = 1f;
    public float startSpeedMax = 1f;
    public float startSizeMin = 0.1f;
    public float startSizeMax = 0.1f;
    public Color startColor = Color.white;

    /// <summary>Each particle's colour is picked between startColor and this one.</summary>
    public Color startColor2 = Color.white;

    public bool randomBetweenColors;
    public float startRotationMax;
    public float angularVelocityMax;

    /// <summary>Acceleration in world units per second².</summary>
    public Vector2 gravity;

    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;

    public float emissionRate = 10f;
    public ParticleBurst[] bursts = [];
    public EmitterShape shape = EmitterShape.Point;
    public float shapeRadius = 0.5f;
    public Vector2 shapeBox = Vector2.One;
    public float coneAngle = 25f;

    /// <summary>Direction of emission for box and cone, in the emitter's local frame.</summary>
    public Vector2 direction = Vector2.UnitY;

    public SimulationSpace simulationSpace = SimulationSpace.World;

    /// <summary>Size at the end of a life relative to the start (linear over the life).</summary>
    public float endSizeFactor = 1f;

    /// <summary>Colour at the end of a life; the colour runs from the start colour to this.</summary>
    public Color endColor = Color.white.WithAlpha(0f);

    /// <summary>Fraction of the life over which a particle fades in.</summary>
    public float fadeIn01;

    public bool useUnscaledTime;
    public Sprite? sprite;

    public int maxParticles
    {
        get => capacity;
        set
        {
            capacity = Math.Max(1, value);
            if (pool.Length == 0 || pool.Length == capacity)
            {
                return;
            }
            Particle[] resized = BufferRecycler<Particle>.Rent(capacity);
            alive = Math.Min(alive, capacity);
            pool.AsSpan(0, alive).CopyTo(resized);
            BufferRecycler<Particle>.Return(pool);
            pool = resized;
        }
    }

    public int particleCount => alive;
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, alive);

    /// <summary>Running: emitting or with live particles, and not paused.</summary>
    public bool isPlaying => playing && !paused;
    public bool isEmitting => playing && emitting && !paused;
    public bool isPaused => paused;
    public bool isStopped => !playing && !paused;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public void Play(bool withChildren = true)
    {
        ForEachChild(withChildren, static e => e.PlayOwn());
    }

    /// <summary>Stops emitting; live particles finish their lives unless clear is asked.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEachChild(withChildren, clear ? static e => e.StopOwn(true) : static e => e.StopOwn(false));
    }

    public void Pause(bool withChildren = true)
    {
        ForEachChild(withChildren, static e => e.paused = true);
    }

    public void Clear(bool withChildren = true)
    {
        ForEachChild(withChildren, static e => e.alive = 0);
    }

    /// <summary>
    /// Advances by the given seconds at once and leaves the effect paused, so the engine's own
    /// stepping does not move it again: an effect driven this way runs on whatever clock its
    /// caller chooses (real time through a pause). An effect that has not woken yet starts as it
    /// would on its own; one that was stopped or has run out stays stopped and only its live
    /// particles age, so a finished one-shot burst never fires again.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = false)
    {
        List<ParticleEffect> effects = Collect(withChildren);
        foreach (ParticleEffect e in effects)
        {
            e.SimulateOwn(seconds, restart);
        }
    }

    private void SimulateOwn(float seconds, bool restart)
    {
        if (restart)
        {
            alive = 0;
            playing = false;
            paused = false;
            PlayOwn();
        }
        else if (!awoken)
        {
            awoken = true;
            if (playOnAwake)
            {
                PlayOwn();
            }
        }
        if (!playing)
        {
            return;
        }
        paused = false;
        float left = Math.Max(0f, seconds);
        while (left > 0f && playing)
        {
            float step = Math.Min(left, Time.StepSeconds);
            Step(step);
            left -= step;
        }
        // A run that ended during the simulation reads as stopped, not as paused.
        paused = playing;
    }

    /// <summary>Emits count particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Spawn();
        }
        if (count > 0 && !playing)
        {
            playing = true;
            emitting = false;
        }
    }

    internal override void ReleaseBuffers()
    {
        BufferRecycler<Particle>.Return(pool);
        pool = [];
        alive = 0;
    }

    internal override void TakeBuffers()
    {
        if (pool.Length == 0)
        {
            pool = BufferRecycler<Particle>.Rent(capacity);
        }
    }

    internal override bool advances => true;

    // An effect wakes at its first step, shown or not: one made hidden plays once shown.
    internal override bool advancesWhileHidden => !awoken;

    internal override void Advance()
    {
        if (!awoken)
        {
            awoken = true;
            if (playOnAwake && !playing)
            {
                PlayOwn();
            }
        }
        if (!playing || paused || !gameObject.activeInHierarchy)
        {
            return;
        }
        Step(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    private void PlayOwn()
    {
        awoken = true;
        // A paused effect that was playing resumes where it stood; one paused before it ever
        // played (as a round start pauses the climb's top sparks) starts as any stopped one does.
        if (paused && playing)
        {
            paused = false;
            return;
        }
        if (!playing || !emitting)
        {
            cycleTime = 0f;
            nextBurst = 0;
            emitCarry = 0f;
        }
        playing = true;
        emitting = true;
        paused = false;
    }

    private void StopOwn(bool clear)
    {
        awoken = true;
        emitting = false;
        paused = false;
        if (clear)
        {
            alive = 0;
        }
        if (alive == 0)
        {
            playing = false;
        }
    }

    private void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        // The effect's fields are read once: the loop is the busiest of a crowded step.
        Vector3 pull = new Vector3(gravity, 0f) * dt;
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        int count = Vector256.IsHardwareAccelerated ? MoveInVectors(pool, alive, dt, pull, keep) : Move(pool, alive, dt, pull, keep);
        alive = count;
        if (emitting)
        {
            float before = cycleTime;
            cycleTime += dt;
            while (nextBurst < bursts.Length && bursts[nextBurst].time <= cycleTime)
            {
                if (bursts[nextBurst].time >= before || nextBurst == 0 || before == 0f)
                {
                    for (int k = 0; k < bursts[nextBurst].count; k++)
                    {
                        Spawn();
                    }
                }
                nextBurst++;
            }
            emitCarry += emissionRate * dt;
            while (emitCarry >= 1f)
            {
                emitCarry -= 1f;
                Spawn();
            }
            if (cycleTime >= duration)
            {
                if (looping)
                {
                    cycleTime -= duration;
                    nextBurst = 0;
                }
                else
                {
                    emitting = false;
                }
            }
        }
        if (!emitting && alive == 0)
        {
            playing = false;
        }
    }

    /// <summary>
    /// Ages and moves the first <paramref name="count"/> particles, each keeping the share
    /// <paramref name="keep"/> of its speed (1 without drag: a product with exactly 1 changes no
    /// bit); one that has lived its life takes the last one's place. Returns how many live on.
    /// No bounds checks inside: the places read are all below the count, which never exceeds
    /// the pool's length.
    /// </summary>
    internal static int Move(Particle[] buffer, int count, float dt, Vector3 pull, float keep)
    {
        ref Particle first = ref MemoryMarshal.GetArrayDataReference(buffer);
        for (int i = 0; i < count;)
        {
            ref Particle p = ref Unsafe.Add(ref first, i);
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p = Unsafe.Add(ref first, --count);
                continue;
            }
            p.velocity = (p.velocity + pull) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
        return count;
    }

    /// <summary>
    /// As <see cref="Move"/>, a particle's place, speed and age in one vector: they lie
    /// side by side at its start, followed by its lifetime. Every lane gets the same sum or
    /// product as the plain loop gives it (a speed kept whole is multiplied by exactly 1, which
    /// changes no bit), and the lanes a step leaves alone are taken over as they were.
    /// </summary>
    internal static int MoveInVectors(Particle[] buffer, int count, float dt, Vector3 pull, float keep)
    {
        // Lanes: place x, y, z; speed x, y, z; age; lifetime.
        Vector256<float> pullAndAge = Vector256.Create(0f, 0f, 0f, pull.X, pull.Y, pull.Z, dt, 0f);
        Vector256<float> kept = Vector256.Create(1f, 1f, 1f, keep, keep, keep, 1f, 1f);
        Vector256<float> steps = Vector256.Create(dt);
        Vector256<int> speedUnderPlace = Vector256.Create(3, 4, 5, 3, 4, 5, 6, 7);
        Vector256<float> placeLanes = Vector256.Create(-1, -1, -1, 0, 0, 0, 0, 0).AsSingle();
        ref Particle first = ref MemoryMarshal.GetArrayDataReference(buffer);
        for (int i = 0; i < count;)
        {
            ref Particle p = ref Unsafe.Add(ref first, i);
            if (p.age + dt >= p.lifetime)
            {
                p = Unsafe.Add(ref first, --count);
                continue;
            }
            ref float start = ref Unsafe.As<Particle, float>(ref p);
            Vector256<float> was = Vector256.LoadUnsafe(ref start);
            Vector256<float> sped = (was + pullAndAge) * kept;
            Vector256<float> moved = was + Vector256.Shuffle(sped, speedUnderPlace) * steps;
            Vector256.ConditionalSelect(placeLanes, moved, sped).StoreUnsafe(ref start);
            p.rotation += p.angularVelocity * dt;
            i++;
        }
        return count;
    }

    private float Between(float min, float max) => max <= min ? min : min + (max - min) * (float)random.NextDouble();

    private void Spawn()
    {
        if (alive >= capacity)
        {
            return;
        }
        if (pool.Length == 0)
        {
            pool = BufferRecycler<Particle>.Rent(capacity);
        }
        Vector2 offset = Vector2.Zero;
        Vector2 heading;
        switch (shape)
        {
            case EmitterShape.Circle:
                {
                    float angle = Between(0f, MathF.Tau);
                    heading = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    offset = heading * shapeRadius * MathF.Sqrt((float)random.NextDouble());
                    break;
                }
            case EmitterShape.Box:
                offset = new Vector2(Between(-0.5f, 0.5f) * shapeBox.X, Between(-0.5f, 0.5f) * shapeBox.Y);
                heading = direction;
                break;
            case EmitterShape.Cone:
                {
                    float spread = Between(-coneAngle, coneAngle) * Mathf.Deg2Rad;
                    float baseAngle = MathF.Atan2(direction.Y, direction.X);
                    heading = new Vector2(MathF.Cos(baseAngle + spread), MathF.Sin(baseAngle + spread));
                    break;
                }
            default:
                {
                    float angle = Between(0f, MathF.Tau);
                    heading = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    break;
                }
        }
        if (heading != Vector2.Zero)
        {
            heading = VectorMath.Normalize(heading);
        }
        float speed = Between(startSpeedMin, startSpeedMax);
        Vector3 localPosition = new(offset, 0f);
        Vector3 localVelocity = new(heading * speed, 0f);
        ref Particle p = ref pool[alive++];
        if (simulationSpace == SimulationSpace.World)
        {
            Matrix4x4 world = transform.localToWorldMatrix;
            p.position = Vector3.Transform(localPosition, world);
            p.velocity = Vector3.TransformNormal(localVelocity, world);
        }
        else
        {
            p.position = localPosition;
            p.velocity = localVelocity;
        }
        p.age = 0f;
        p.lifetime = Math.Max(0.01f, Between(startLifetimeMin, startLifetimeMax));
        p.startSize = Between(startSizeMin, startSizeMax);
        p.rotation = Between(0f, startRotationMax);
        p.angularVelocity = Between(-angularVelocityMax, angularVelocityMax);
        p.startColor = randomBetweenColors ? Color.Lerp(startColor, startColor2, (float)random.NextDouble()) : startColor;
    }

    /// <summary>The colour of a particle now, for the host's drawing.</summary>
    public Color ColorOf(in Particle p)
    {
        float t = p.life01;
        Color c = Color.LerpUnclamped(p.startColor, p.startColor * endColor, t);
        if (fadeIn01 > 0f && t < fadeIn01)
        {
            c.a *= t / fadeIn01;
        }
        return c;
    }

    /// <summary>The size of a particle now, for the host's drawing.</summary>
    public float SizeOf(in Particle p) => p.startSize * Mathf.LerpUnclamped(1f, endSizeFactor, p.life01);

    private void ForEachChild(bool withChildren, Action<ParticleEffect> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        foreach (ParticleEffect e in Collect(true))
        {
            action(e);
        }
    }

    private readonly List<ParticleEffect> family = new(2);

    private List<ParticleEffect> Collect(bool withChildren)
    {
        family.Clear();
        if (withChildren)
        {
            gameObject.GetComponentsInChildren(family);
        }
        else
        {
            family.Add(this);
        }
        return family;
    }
}
