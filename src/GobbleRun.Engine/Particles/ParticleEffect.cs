using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Particles;

/// <summary>
/// A particle effect, simulated only: the renderer draws <see cref="Particles"/> as billboards.
/// One pass lasts <see cref="Duration"/> seconds and emits <see cref="EmissionRate"/> particles a second
/// plus the <see cref="Bursts"/>; a looping effect starts the next pass at once, one that does not loop
/// stops emitting. Play and stop reach the effects on child objects too, unless told otherwise.
/// <para><see cref="Stopped"/> fires once per play, in the frame the effect and its child effects have
/// stopped emitting and their last particle died (at once for a stop that clears). Particles live in
/// a buffer of <see cref="MaxParticles"/> made when the effect first plays; a frame allocates nothing.
/// Random draws come from the world's random source.</para>
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Acceleration that <see cref="GravityModifier"/> scales, in world units per second squared.</summary>
    public static readonly Vector3 GRAVITY = new(0f, -9.81f, 0f);

    private enum Phase : byte { Stopped, Playing, Finishing }

    [NotCopied] private Particle[] _particles = [];
    [NotCopied] private int _count;
    [NotCopied] private Phase _phase;
    [NotCopied] private bool _stopRequested;
    [NotCopied] private float _time;
    [NotCopied] private float _emitDebt;
    [NotCopied] private bool _reportPending;
    // Drawn values owed since the last simulation (see ParticleEffectSystem.OutputsOnDemand).
    [NotCopied] private bool _outputsDue;
    // Sized at the copy, so the first play of a fresh copy (a pooled shot puff) does not grow them.
    [NotCopied] private readonly List<ParticleEffect> _children = new(4);
    [NotCopied] private readonly List<ParticleEffect> _scratch = new(4);

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Starts playing (without its child effects, which do so themselves) whenever it becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once at given times of each pass.</summary>
    public ParticleBurst[] Bursts { get; set; } = [];

    public int MaxParticles { get; set; } = 100;

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 1f;
    public FloatRange StartSize { get; set; } = 0.1f;
    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Multiplier of <see cref="GRAVITY"/>; 0 lets particles fly straight.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Radius of the emitting sphere or of the cone's base disc.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone in degrees: how far directions spread from the object's forward.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Multiplier of the start size by normalised age (0 at birth, 1 at death); null keeps the start size.</summary>
    public Func<float, float>? SizeOverLifetime { get; set; }

    /// <summary>Multiplier of the start colour by normalised age; null keeps the start colour.</summary>
    public Func<float, Vector4>? ColorOverLifetime { get; set; }

    public ParticleStopAction StopAction { get; set; }

    /// <summary>Fires once per play when the effect and its child effects have stopped and their last particle died.</summary>
    [field: NotCopied]
    public event Action? Stopped;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (_outputsDue)
            {
                _outputsDue = false;
                UpdateOutputs();
            }
            return _particles.AsSpan(0, _count);
        }
    }

    public int ParticleCount => _count;

    /// <summary>Emitting new particles.</summary>
    public bool IsEmitting => _phase == Phase.Playing;

    /// <summary>Played and not asked to stop; an effect that does not loop plays until its last particle died.</summary>
    public bool IsPlaying => _phase != Phase.Stopped && !_stopRequested;

    /// <summary>Not emitting and without live particles.</summary>
    public bool IsStopped => _phase == Phase.Stopped;

    /// <summary>Seconds into the current pass.</summary>
    public float PassTime => _time;

    /// <summary>Two-point lerp for <see cref="SizeOverLifetime"/>.</summary>
    public static Func<float, float> Lerp(float from, float to) => t => from + (to - from) * t;

    /// <summary>Two-point lerp for <see cref="ColorOverLifetime"/>.</summary>
    public static Func<float, Vector4> Lerp(Vector4 from, Vector4 to) => t => Vector4.Lerp(from, to, t);

    /// <summary>Emitting or holding live particles; with <paramref name="withChildren"/> any child effect counts too.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_phase != Phase.Stopped) return true;
        if (!withChildren) return false;
        CollectChildren();
        foreach (var child in _children)
            if (child.IsAlive(withChildren: false)) return true;
        return false;
    }

    /// <summary>
    /// Starts a pass from its beginning, or does nothing while already emitting. Live particles of an
    /// earlier play keep living. An inactive effect does not play.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            CollectChildren();
            foreach (var child in _children) child.Play(withChildren: false);
        }
        if (!IsActiveAndEnabled || _phase == Phase.Playing) return;
        EnsureBuffer();
        _phase = Phase.Playing;
        _stopRequested = false;
        _time = 0f;
        _emitDebt = 0f;
        _reportPending = true;
    }

    /// <summary>Stops emitting; <see cref="ParticleStopBehavior.StopEmittingAndClear"/> also removes the live particles.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (withChildren)
        {
            CollectChildren();
            foreach (var child in _children) child.Stop(withChildren: false, behavior);
        }
        if (_phase == Phase.Stopped) return;
        _stopRequested = true;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
        _phase = _count > 0 ? Phase.Finishing : Phase.Stopped;
    }

    /// <summary>Removes the live particles without stopping emission.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren)
        {
            CollectChildren();
            foreach (var child in _children) child.Clear(withChildren: false);
        }
        _count = 0;
        if (_phase == Phase.Finishing) _phase = Phase.Stopped;
    }

    // Sized when the effect is made (a copy at a level build), so its first play allocates nothing.
    protected override void Awake() => EnsureBuffer();

    private void EnsureBuffer()
    {
        if (_particles.Length == Math.Max(0, MaxParticles)) return;
        var buffer = new Particle[Math.Max(0, MaxParticles)];
        _count = Math.Min(_count, buffer.Length);
        Array.Copy(_particles, buffer, _count);
        _particles = buffer;
    }

    protected override void OnEnable()
    {
        World.Particles.Add(this);
        if (PlayOnEnable) Play(withChildren: false);
    }

    protected override void OnDisable()
    {
        World.Particles.Remove(this);
        // Switched off, not finished: the particles go and no stop is reported.
        _count = 0;
        _phase = Phase.Stopped;
        _stopRequested = false;
        _reportPending = false;
    }

    internal void Tick(float deltaTime)
    {
        if (_phase == Phase.Stopped && !_reportPending) return;
        Simulate(deltaTime);
        if (_phase == Phase.Playing) Emit(deltaTime);
        if (_phase == Phase.Finishing && _count == 0) _phase = Phase.Stopped;
        if (World.Particles.OutputsOnDemand) _outputsDue = true;
        else UpdateOutputs();

        if (_phase == Phase.Stopped && _reportPending && !IsAlive(withChildren: true))
        {
            _reportPending = false;
            Stopped?.Invoke();
            if (IsDestroyed || IsPendingDestroy || GameObject.IsPendingDestroy) return;
            if (StopAction == ParticleStopAction.Disable && _phase == Phase.Stopped) GameObject.SetActive(false);
            else if (StopAction == ParticleStopAction.Destroy && _phase == Phase.Stopped) World.Destroy(GameObject);
        }
    }

    private void Simulate(float dt)
    {
        if (_count == 0 || dt <= 0f) return;
        var gravity = GRAVITY * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
        {
            // Local units are scaled and turned with the object; a world pull must be expressed in them.
            var local = Transform.InverseTransformDirection(gravity);
            var s = Transform.LossyScale;
            gravity = new Vector3(s.X == 0 ? 0 : local.X / s.X, s.Y == 0 ? 0 : local.Y / s.Y, s.Z == 0 ? 0 : local.Z / s.Z);
        }
        var particles = _particles;
        for (int i = 0; i < _count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--_count];
                continue;
            }
            p.SimVelocity += gravity * dt;
            p.SimPosition += p.SimVelocity * dt;
            i++;
        }
    }

    private void Emit(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        // A pass may end inside this frame; a looping effect goes on into the next one.
        for (int passes = 0; passes < 16 && remaining > 0f; passes++)
        {
            float start = _time;
            float end = start + remaining;
            bool reachesEnd = end >= duration;
            float segmentEnd = reachesEnd ? duration : end;
            foreach (var burst in Bursts)
            {
                bool due = burst.Time >= start &&
                           (burst.Time < segmentEnd || (reachesEnd && !Looping && burst.Time <= duration));
                if (due) Spawn(burst.Count);
            }
            _emitDebt += EmissionRate * (segmentEnd - start);
            if (_emitDebt >= 1f)
            {
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Spawn(n);
            }
            if (!reachesEnd)
            {
                _time = end;
                return;
            }
            remaining = end - duration;
            _time = 0f;
            if (!Looping)
            {
                _time = duration;
                _phase = _count > 0 ? Phase.Finishing : Phase.Stopped;
                return;
            }
        }
    }

    private void Spawn(int n)
    {
        if (n <= 0) return;
        var random = World.Random;
        var t = Transform;
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        float scale = UniformScale(t.LossyScale);
        var particles = _particles;
        for (int k = 0; k < n && _count < particles.Length; k++)
        {
            ShapePoint(random, out var position, out var direction);
            float speed = Draw(random, StartSpeed);
            float size = Draw(random, StartSize);
            ref var p = ref particles[_count++];
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-4f, Draw(random, StartLifetime));
            if (world)
            {
                p.SimPosition = t.TransformPoint(position);
                p.SimVelocity = t.TransformDirection(direction) * (speed * scale);
                p.StartSize = size * scale;
            }
            else
            {
                p.SimPosition = position;
                p.SimVelocity = direction * speed;
                p.StartSize = size;
            }
        }
    }

    private void ShapePoint(Platform.IRandomSource random, out Vector3 position, out Vector3 direction)
    {
        if (Shape == ParticleShape.Cone)
        {
            float x, y;
            do
            {
                x = random.Range(-1f, 1f);
                y = random.Range(-1f, 1f);
            } while (x * x + y * y > 1f);
            float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * Angles.DEG_TO_RAD);
            position = new Vector3(x * ShapeRadius, y * ShapeRadius, 0f);
            direction = Vector3.Normalize(new Vector3(x * spread, y * spread, 1f));
            return;
        }
        var p = random.InsideUnitSphere();
        float lengthSq = p.LengthSquared();
        direction = lengthSq > 1e-8f ? p / MathF.Sqrt(lengthSq) : Vector3.UnitY;
        position = p * ShapeRadius;
    }

    private void UpdateOutputs()
    {
        if (_count == 0) return;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        float scale = local ? UniformScale(Transform.LossyScale) : 1f;
        var sizeCurve = SizeOverLifetime;
        var colorCurve = ColorOverLifetime;
        var particles = _particles;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref particles[i];
            float age = p.NormalizedAge;
            p.Position = local ? Vector3.Transform(p.SimPosition, toWorld) : p.SimPosition;
            p.Size = p.StartSize * scale * (sizeCurve?.Invoke(age) ?? 1f);
            p.Color = colorCurve is null ? StartColor : StartColor * colorCurve(age);
        }
    }

    private void CollectChildren()
    {
        _children.Clear();
        _scratch.Clear();
        GameObject.GetComponentsInChildren(_scratch);
        foreach (var e in _scratch)
            if (!ReferenceEquals(e, this)) _children.Add(e);
        _scratch.Clear();
    }

    private static float Draw(Platform.IRandomSource random, FloatRange range)
        => range.Min == range.Max ? range.Min : random.Range(range.Min, range.Max);

    private static float UniformScale(Vector3 s) => (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
}
