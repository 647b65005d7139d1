using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A 2D particle emitter drawn as circles (or as its <see cref="Sprite"/>). Emits over a cycle of
/// <see cref="Duration"/> seconds (repeated when <see cref="Looping"/>) at <see cref="EmissionRate"/>
/// per second plus its <see cref="Bursts"/>, from its <see cref="Shape"/> along the node's +x axis.
/// Particles live in an array of <see cref="MaxParticles"/> taken when it first plays (a spare one
/// handed back by a destroyed system when there is one) and handed back on destroy; the random draws are
/// seeded by <see cref="Seed"/> at every Play, so a run is repeatable. Runs on game time in the
/// frame's animation phase; world units throughout (speed in units per second, size in units).
/// </summary>
public sealed class ParticleSystem : Behaviour, IWorldDrawable
{
    /// <summary>The gravity particles fall with, world units per second² (times <see cref="GravityModifier"/>).</summary>
    public static Vector2 Gravity { get; set; } = DefaultGravity;
    public static readonly Vector2 DefaultGravity = new(0f, -1000f);

    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public ParticleRange StartLifetime = 5f;
    public ParticleRange StartSpeed = 100f;
    public ParticleRange StartSize = 10f;
    public Color StartColor = Color.White;
    /// <summary>Multiplies the start colour over each particle's life; null for none.</summary>
    public Gradient? ColorOverLifetime;
    public float GravityModifier;
    /// <summary>Particles per second.</summary>
    public float EmissionRate = 10f;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Cone: half the spread, degrees either side of +x.</summary>
    public float ShapeAngle = 25f;
    public float ShapeRadius;
    public SimulationSpace SimulationSpace = SimulationSpace.Local;
    public int MaxParticles = 1000;
    public Sprite? Sprite;
    public int Seed = 1;
    [field: Serialized] public int SortingOrder { get; set; }

    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size;
    }

    Particle[] particles = Array.Empty<Particle>();
    int count;
    float systemTime;
    float burstCursor = ClipEvents.FreshCursor;
    float emitCarry;
    bool playing, emitting;
    uint rng = 1;

    internal override void EngineCreate()
    {
        AnimationSystem.Particles.Add(this);
        base.EngineCreate();
    }

    internal override void EngineEnable()
    {
        if (PlayOnAwake && !playing) Play();
        base.EngineEnable();
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        // The buffer goes to the next system made; this one is gone and draws nothing more.
        count = 0;
        playing = emitting = false;
        BufferPool<Particle>.Return(ref particles);
    }

    /// <summary>Started and not stopped, until a finished cycle's last particle has died.</summary>
    public bool IsPlaying => playing;
    /// <summary>Still emitting in its cycle.</summary>
    public bool IsEmitting => emitting;
    /// <summary>Emitting, or particles still alive (the system is not done yet). IsAlive is the object's own "not destroyed".</summary>
    public bool IsStillAlive => emitting || count > 0;
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float SystemTime => systemTime;

    /// <summary>Starts a cycle (nothing when already playing).</summary>
    public void Play()
    {
        if (playing && emitting) return;
        EnsureCapacity();
        playing = true;
        emitting = true;
        systemTime = 0f;
        burstCursor = ClipEvents.FreshCursor;
        emitCarry = 0f;
        rng = (uint)Seed * 2654435761u | 1u;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    void EnsureCapacity()
    {
        int max = Math.Max(0, MaxParticles);
        if (particles.Length == max || destroyed) return;
        var next = BufferPool<Particle>.Rent(max);
        count = Math.Min(count, max);
        Array.Copy(particles, next, count);
        BufferPool<Particle>.Return(ref particles);
        particles = next;
    }

    // ---------------------------------------------------------------- random

    float Next01()
    {
        uint x = rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        rng = x;
        return (x >> 8) / 16777216f;
    }

    void Spawn()
    {
        Vector2 pos = Vector2.Zero, dir;
        switch (Shape)
        {
            case ParticleShape.Point:
                dir = Mathx.FromAngle(Next01() * 360f);
                break;
            case ParticleShape.Circle:
            {
                float a = Next01() * 360f, r = MathF.Sqrt(Next01()) * ShapeRadius;
                dir = Mathx.FromAngle(a);
                pos = dir * r;
                break;
            }
            default:
                dir = Mathx.FromAngle((Next01() * 2f - 1f) * ShapeAngle);
                if (ShapeRadius > 0f) pos = new Vector2(0f, (Next01() * 2f - 1f) * ShapeRadius);
                break;
        }
        float speed = StartSpeed.Lerp(Next01());
        ref var p = ref particles[count++];
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-4f, StartLifetime.Lerp(Next01()));
        p.Size = StartSize.Lerp(Next01());
        if (SimulationSpace == SimulationSpace.World)
        {
            var node = Node;
            p.Position = node.TransformPoint(pos);
            var wd = node.TransformVector(dir);
            p.Velocity = (wd.LengthSquared() > 0f ? Vector2.Normalize(wd) : dir) * speed;
        }
        else
        {
            p.Position = pos;
            p.Velocity = dir * speed;
        }
    }

    // ---------------------------------------------------------------- the frame

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        if (emitting) StepEmission(dt);

        var g = Gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local && g != Vector2.Zero) g = Node.InverseTransformVector(g);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }
        if (!emitting && count == 0) playing = false;
    }

    void StepEmission(float dt)
    {
        float len = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        for (int guard = 0; remaining > 0f && guard < 16; guard++)
        {
            float step = MathF.Min(remaining, len - systemTime);
            if (step < 0f) step = 0f;
            float from = systemTime;
            systemTime += step;
            remaining -= step;
            for (int b = 0; b < Bursts.Length; b++)
            {
                float bt = Bursts[b].Time;
                if (bt > burstCursor && bt <= systemTime) Emit(Bursts[b].Count);
            }
            burstCursor = systemTime;
            emitCarry += EmissionRate * (systemTime - from);
            int n = (int)(emitCarry + 1e-4f);
            if (n > 0)
            {
                emitCarry -= n;
                Emit(n);
            }
            if (systemTime < len - 1e-6f) break;
            if (!Looping)
            {
                emitting = false;
                break;
            }
            systemTime = 0f;
            burstCursor = ClipEvents.FreshCursor;
        }
    }

    // ---------------------------------------------------------------- drawing

    public void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (count == 0) return;
        var m = SimulationSpace == SimulationSpace.Local ? Node.WorldMatrix * worldToScreen : worldToScreen;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var screen = Vector2.Transform(p.Position, m);
            float px = Vector2.TransformNormal(new Vector2(p.Size, 0f), m).Length();
            var color = StartColor;
            if (ColorOverLifetime != null) color *= ColorOverLifetime.Evaluate(p.Age / p.Lifetime);
            ref var it = ref list.Add();
            it.Source = this;
            it.Color = color;
            it.Transform = Matrix3x2.CreateTranslation(screen);
            if (Sprite != null)
            {
                it.Kind = DrawKind.Sprite;
                it.Sprite = Sprite;
                it.LocalRect = new Rect(-px / 2f, -px / 2f, px, px);
            }
            else
            {
                it.Kind = DrawKind.Circle;
                it.Width = px;
            }
        }
    }

    /// <summary>For tests: a particle's position (world units, in the system's simulation space).</summary>
    public Vector2 ParticlePosition(int index) => particles[index].Position;
}
