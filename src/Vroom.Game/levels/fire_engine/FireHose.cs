using Vroom.Game.shell;

namespace Vroom.Game.levels.fire_engine;

/// <summary>
/// The fire engine's water cannon. Sent to a fire, it turns towards it and throws an arc of
/// water drops that lands on the flames; after <see cref="SprayTime"/> seconds of water the
/// fire is out and the cannon goes back to rest.
/// </summary>
public class FireHose : Component, IFrameUpdate
{
    private const string SpraySound = "WaterDrop";
    private const int SpraySource = 2;
    // Within this many degrees of its aim the cannon sprays.
    private const float AimTolerance = 4f;

    /// <summary>The drops, emitted along the cannon's barrel (the emitter's up axis points along it).</summary>
    public ParticleEmitter? Water;
    /// <summary>Seconds of water on a fire that put it out.</summary>
    public float SprayTime = 1.2f;
    /// <summary>Degrees per second the cannon turns.</summary>
    public float TurnSpeed = 200f;
    /// <summary>Degrees the arc starts above the straight line to the fire.</summary>
    public float Lift = 22f;
    public float RestAngle = 20f;
    public float MinAngle = -10f;
    public float MaxAngle = 75f;
    /// <summary>The water's downward pull, world units per second squared.</summary>
    public float Gravity = 3f;

    private FireSpot? _target;
    private float _angle;
    private float _sprayed;

    /// <summary>The fire being sprayed, or null while the cannon rests.</summary>
    public FireSpot? Target => _target;

    /// <summary>Water is coming out.</summary>
    public bool IsSpraying => Water is { IsEmitting: true };

    protected override void OnEnable() => ResetToDefault();

    /// <summary>Turns to this fire and sprays it until it is out; a fire already out is ignored.</summary>
    public void SprayAt(FireSpot spot)
    {
        if (spot.IsOut || spot == _target) return;
        _target?.SetSplashing(false);
        _target = spot;
        _sprayed = 0f;
        GameManager.Instance.PlayPazzleSound(SpraySound, SpraySource);
    }

    /// <summary>At rest, no water.</summary>
    public void ResetToDefault()
    {
        _target = null;
        _sprayed = 0f;
        _angle = RestAngle;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, _angle);
        Water?.Stop(clear: true);
    }

    public void OnFrame()
    {
        var dt = World.Time.Delta;
        var target = _target;
        if (target is null || target.IsOut)
        {
            if (target is not null) Stop();
            Turn(RestAngle, dt);
            return;
        }
        var water = Water;
        if (water is null)
        {
            World.Log.Warning($"FireHose on '{Name}' has no Water");
            target.Douse(1f);
            return;
        }

        var from = water.Transform.Position;
        var to = target.Transform.Position;
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        // Aim as if the fire were straight ahead when it is behind the cannon.
        var reach = MathF.Max(0.2f, MathF.Abs(dx));
        var aim = Math.Clamp(MathF.Atan2(dy, reach) * MathX.Rad2Deg + Lift, MinAngle, MaxAngle);
        Turn(aim, dt);
        if (MathF.Abs(_angle - aim) > AimTolerance)
        {
            water.Stop();
            return;
        }

        var (speed, flight) = Arc(reach, dy, _angle);
        water.Gravity = Gravity;
        water.StartSpeed = new FloatRange(speed * 0.97f, speed * 1.03f);
        water.Lifetime = new FloatRange(flight * 0.95f, flight * 1.05f);
        water.Play();
        _sprayed += dt;
        // Nothing happens to the fire until the first drops get there.
        if (_sprayed < flight) return;
        target.SetSplashing(true);
        target.Douse(dt / MathF.Max(0.01f, SprayTime));
    }

    private void Stop()
    {
        _target?.SetSplashing(false);
        _target = null;
        Water?.Stop();
    }

    private void Turn(float towards, float dt)
    {
        var step = TurnSpeed * dt;
        var delta = towards - _angle;
        _angle = MathF.Abs(delta) <= step ? towards : _angle + MathF.Sign(delta) * step;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, _angle);
    }

    /// <summary>The launch speed that lands a drop <paramref name="dx"/> ahead and <paramref name="dy"/> up, and its time of flight.</summary>
    private (float Speed, float Flight) Arc(float dx, float dy, float degrees)
    {
        var a = degrees * MathX.Deg2Rad;
        var cos = MathF.Cos(a);
        var rise = dx * MathF.Tan(a) - dy;
        // An arc too flat to get there: throw it hard and straight.
        if (rise < 0.05f || Gravity <= 0f) return (6f, MathF.Sqrt(dx * dx + dy * dy) / 6f);
        var speed = MathF.Sqrt(Gravity * dx * dx / (2f * cos * cos * rise));
        return (speed, dx / (speed * cos));
    }
}
