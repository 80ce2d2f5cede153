using System.Numerics;
using Vroom.Engine;

namespace Vroom.Desktop.Demo;

/// <summary>What a click on a demo vehicle does: a sound and a burst of sparks where it was clicked.</summary>
internal sealed class DemoCelebration : Component
{
    private const int SparksPerClick = 40;

    public AudioSource? Sound;
    public ParticleEmitter? Sparks;

    public void Celebrate(Vector2 at)
    {
        Sound?.Play();
        if (Sparks is null) return;
        Sparks.Transform.Position = new Vector3(at.X, at.Y, 0);
        Sparks.Emit(SparksPerClick);
    }
}
