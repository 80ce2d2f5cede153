using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// Emits particles from its object's position: a steady rate and timed bursts over a cycle of
/// <see cref="Duration"/> seconds (repeated when looping), each particle flying off inside a cone
/// around the object's up axis, pulled down by gravity, growing or shrinking and changing
/// colour over its life. Drawn with the sprites, by sorting order; without a sprite the host
/// draws a soft round dot. Particles live in preallocated arrays, so frames allocate nothing.
/// </summary>
public sealed class ParticleEmitter : Component, IWorldDrawable
{
    public SpriteAsset? Sprite;
    public int MaxParticles = 100;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnEnable = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;
    public List<ParticleBurst> Bursts = new();

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime = 1f;

    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed = 1f;

    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize = 0.1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity = 0f;

    /// <summary>Full opening of the emission cone in degrees, around the object's up axis; 360 emits all around.</summary>
    public float ConeAngle = 30f;

    /// <summary>Downward pull in world units per second squared.</summary>
    public float Gravity;

    public Color StartColor = Color.White;

    /// <summary>When set, each particle starts with a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? SecondStartColor;

    /// <summary>Size multiplier at birth and at death, blended in between.</summary>
    public (float Start, float End) SizeOverLife = (1f, 1f);

    /// <summary>Tint at birth and at death (multiplies the start colour); an end alpha of 0 fades out.</summary>
    public (Color Start, Color End) ColorOverLife = (Color.White, Color.White);

    /// <summary>True: particles stay where they were emitted when the object moves. False: they move along with it.</summary>
    public bool SimulateInWorldSpace = true;

    [NotCloned] private Particle[]? _particles;
    [NotCloned] private ParticleDraw[]? _draws;
    [NotCloned] private bool[]? _burstFired;
    [NotCloned] private int _count;
    [NotCloned] private bool _emitting;
    [NotCloned] private float _elapsed;
    [NotCloned] private float _emitDebt;

    public int SortingOrder { get; set; }
    public float DepthZ => Transform.Position.Z;

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>True while the emitter emits (its cycle is running).</summary>
    public bool IsEmitting => _emitting;

    public int AliveCount => _count;

    internal ReadOnlySpan<Particle> Alive => _particles.AsSpan(0, _count);

    /// <summary>Starts a fresh cycle (bursts from time 0); does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _elapsed = 0;
        _emitDebt = 0;
        if (_burstFired is not null) Array.Clear(_burstFired);
    }

    /// <summary>Stops emitting; living particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    /// <summary>Emits particles at once (as many as there is room for), playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var random = World.Random;
        for (var i = 0; i < count && _count < _particles!.Length; i++) Spawn(random);
    }

    protected override void OnEnable()
    {
        World.Rendering.RegisterDrawable(this);
        World.Particles.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        World.Rendering.UnregisterDrawable(this);
        World.Particles.Remove(this);
        Stop(clear: true);
    }

    internal void Simulate(float dt, RandomSource random)
    {
        EnsureCapacity();
        Age(dt);
        if (!_emitting) return;

        var before = _elapsed;
        _elapsed += dt;
        var emitting = Looping || Duration <= 0 ? dt : MathF.Max(0, MathF.Min(_elapsed, Duration) - before);
        _emitDebt += MathF.Max(0, EmissionRate) * emitting;
        var due = (int)_emitDebt;
        _emitDebt -= due;
        for (var i = 0; i < due && _count < _particles!.Length; i++) Spawn(random);
        FireBursts(random);

        if (_elapsed < Duration) return;
        if (!Looping) { _emitting = false; return; }
        if (Duration <= 0) return;
        _elapsed %= Duration;
        Array.Clear(_burstFired!);
        FireBursts(random);
    }

    public void Draw(IRenderer renderer)
    {
        if (_count == 0 || _draws is null) return;
        var origin = SimulateInWorldSpace ? Vector2.Zero : Flat(Transform.Position);
        var (sizeStart, sizeEnd) = SizeOverLife;
        var (tintStart, tintEnd) = ColorOverLife;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles![i];
            var t = p.Age / p.Lifetime;
            _draws[i] = new ParticleDraw(origin + p.Position, p.Size * MathX.Lerp(sizeStart, sizeEnd, t), p.Rotation,
                p.Color * Color.Lerp(tintStart, tintEnd, t));
        }
        renderer.DrawParticles(Sprite, _draws.AsSpan(0, _count));
    }

    private void Age(float dt)
    {
        var particles = _particles!;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--_count];
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private void FireBursts(RandomSource random)
    {
        var bursts = Bursts;
        if (bursts is null) return;
        var fired = _burstFired!;
        for (var b = 0; b < bursts.Count; b++)
        {
            if (fired[b] || bursts[b].Time > _elapsed) continue;
            fired[b] = true;
            for (var i = 0; i < bursts[b].Count && _count < _particles!.Length; i++) Spawn(random);
        }
    }

    private void Spawn(RandomSource random)
    {
        var t = Transform;
        var half = MathF.Min(ConeAngle, 360f) * 0.5f;
        var angle = (90f + MathX.ZAngle(t.Rotation) + random.Range(-half, half)) * MathX.Deg2Rad;
        var speed = StartSpeed.Pick(random);
        ref var p = ref _particles![_count++];
        p.Position = SimulateInWorldSpace ? Flat(t.Position) : Vector2.Zero;
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        p.Age = 0;
        p.Lifetime = MathF.Max(Lifetime.Pick(random), 0.0001f);
        p.Size = StartSize.Pick(random);
        p.Rotation = StartRotation.Pick(random);
        p.Spin = AngularVelocity.Pick(random);
        p.Color = SecondStartColor is { } other ? Color.Lerp(StartColor, other, random.Value) : StartColor;
    }

    // Buffers are made on first use and again only when the scene data changes their sizes.
    private void EnsureCapacity()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (_particles is null || _particles.Length != capacity)
        {
            var particles = new Particle[capacity];
            _count = Math.Min(_count, capacity);
            if (_particles is not null) Array.Copy(_particles, particles, _count);
            _particles = particles;
            _draws = new ParticleDraw[capacity];
        }
        var bursts = Bursts?.Count ?? 0;
        if (_burstFired is null || _burstFired.Length != bursts)
        {
            var fired = new bool[bursts];
            if (_burstFired is not null) Array.Copy(_burstFired, fired, Math.Min(bursts, _burstFired.Length));
            _burstFired = fired;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
