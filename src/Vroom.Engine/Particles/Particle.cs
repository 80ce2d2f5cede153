using System.Numerics;

namespace Vroom.Engine;

/// <summary>One live particle. Its position is in world units, or relative to its emitter when that simulates locally.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color Color;
}
