using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Effects;

/// <summary>
/// Sparkles, grains and drops: particles thrown from the object's pivot, moving in its local units
/// (so they turn and scale with it), each drawn by a pooled child image. One play emits a burst at
/// once and then a steady rate for <see cref="Duration"/> seconds (again and again with
/// <see cref="Loop"/>). Runs on game time and the game's randomness, so a stopped game stops it and a
/// seeded game repeats it.
/// </summary>
public sealed class ParticleEffect : Component
{
    // Sums of float frame steps fall a hair short of whole seconds; a tenth of a millisecond covers it.
    const float Slack = 1e-4f;

    ParticlePool? pool;
    Particle[] live = [];
    int liveCount;
    int shownCount;
    bool emitting;
    double cycleTime;
    int emittedInCycle;

    // ---- Emission ------------------------------------------------------------------------------

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle (with its burst) whenever one ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles emitted per second during a cycle, on top of the burst.</summary>
    public float Rate { get; set; }

    /// <summary>Most particles alive at once (and most child images made); emissions past it are skipped.</summary>
    public int MaxParticles { get; set; } = 50;

    /// <summary>Play whenever the object becomes active (also at the start of its scene).</summary>
    public bool PlayOnActivate { get; set; }

    // ---- Each particle -------------------------------------------------------------------------

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime { get; set; } = 1f;

    /// <summary>Speed at emission, local units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 300f;

    /// <summary>Middle of the directions of emission, degrees (0 right, 90 up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the fan of directions around <see cref="Direction"/>, degrees (360: all round).</summary>
    public float SpreadAngle { get; set; } = 360f;

    /// <summary>Particles start anywhere within this distance of the pivot, local units.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration of every particle, local units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Width at birth, local units; the height follows the sprite's aspect.</summary>
    public FloatRange StartSize { get; set; } = 40f;

    /// <summary>Width at the end of life. A particle takes the same fraction of both ranges, so big ones stay big.</summary>
    public FloatRange EndSize { get; set; } = 40f;

    /// <summary>Tint at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Tint at the end of life, blended from <see cref="StartColor"/> over the life (a clear end fades out).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Turn at birth, degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Turning speed, degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>The picture of every particle; none draws plain squares of the colour.</summary>
    public Sprite? Sprite { get; set; }

    // ---- State and control ---------------------------------------------------------------------

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, <see cref="Clear"/>, or the last particle of a finished play dying.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether new particles are still being emitted.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Particles alive now.</summary>
    public int LiveCount => liveCount;

    /// <summary>Starts a cycle from the beginning with its burst; particles already alive carry on.</summary>
    public void Play()
    {
        if (Game.ReducedMotion) return; // sparkles are decoration: none with less motion
        IsPlaying = true;
        emitting = true;
        cycleTime = 0;
        emittedInCycle = 0;
        Emit(BurstCount);
        Draw();
    }

    /// <summary>Ends emission; the live particles play out their lives.</summary>
    public void Stop()
    {
        emitting = false;
        IsPlaying = false;
    }

    /// <summary>Ends emission and removes every particle at once.</summary>
    public void Clear()
    {
        Stop();
        liveCount = 0;
        Draw();
    }

    protected internal override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated() => Clear();

    protected internal override void OnDestroy() => Clear();

    protected internal override void OnUpdate()
    {
        float dt = (float)Time.Delta;
        if (dt <= 0) return;
        if (liveCount > 0) Age(dt);
        if (emitting) RunEmission(dt);
        if (!emitting && liveCount == 0) IsPlaying = false;
        if (liveCount > 0 || shownCount > 0) Draw();
    }

    void Age(float dt)
    {
        var gravity = Gravity;
        for (int i = 0; i < liveCount; i++)
        {
            ref var p = ref live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime - Slack)
            {
                // The last live particle takes this one's place (and image slot).
                live[i--] = live[--liveCount];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    void RunEmission(double dt)
    {
        cycleTime += dt;
        EmitDueByRate();
        if (cycleTime < Duration - Slack) return;
        if (!Loop)
        {
            emitting = false;
            return;
        }
        cycleTime = Math.Max(0, cycleTime - Math.Max(Duration, GameTime.Step));
        emittedInCycle = 0;
        Emit(BurstCount);
        EmitDueByRate();
    }

    // Counted from the start of the cycle, so the rate does not drift with rounding from frame to frame.
    void EmitDueByRate()
    {
        int due = (int)(Rate * Math.Min(cycleTime, Duration) + Slack) - emittedInCycle;
        if (due <= 0) return;
        emittedInCycle += due;
        Emit(due);
    }

    void Emit(int count)
    {
        if (count <= 0) return;
        if (live.Length < MaxParticles) Array.Resize(ref live, MaxParticles);
        var random = Game.Random;
        for (int n = 0; n < count && liveCount < MaxParticles; n++)
        {
            float angle = (Direction + random.Range(-SpreadAngle / 2, SpreadAngle / 2)) * (MathF.PI / 180f);
            float speed = Pick(StartSpeed, random);
            float sizeAt = random.Value01;
            live[liveCount++] = new Particle
            {
                Position = EmitRadius > 0 ? InDisc(EmitRadius, random) : Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = MathF.Max(Pick(Lifetime, random), 0),
                Rotation = Pick(StartRotation, random),
                Spin = Pick(RotationSpeed, random),
                StartSize = StartSize.Lerp(sizeAt),
                EndSize = EndSize.Lerp(sizeAt),
            };
        }
    }

    void Draw()
    {
        if (liveCount == 0 && shownCount == 0) return;
        pool ??= new ParticlePool(SceneObject);
        for (int i = 0; i < liveCount; i++)
        {
            ref readonly var p = ref live[i];
            float t = p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0, 1) : 1;
            float size = p.StartSize + (p.EndSize - p.StartSize) * t;
            pool.Show(i, p, size, Color.Lerp(StartColor, EndColor, t), Sprite);
        }
        pool.Hide(liveCount, shownCount);
        shownCount = liveCount;
    }

    static float Pick(FloatRange range, GameRandom random) =>
        range.Min == range.Max ? range.Min : random.Range(range.Min, range.Max);

    static Vector2 InDisc(float radius, GameRandom random)
    {
        float r = radius * MathF.Sqrt(random.Value01);
        float a = random.Range(0, 2 * MathF.PI);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }
}
