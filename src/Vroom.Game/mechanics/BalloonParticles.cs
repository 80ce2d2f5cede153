namespace Vroom.Game.mechanics;

/// <summary>The pop effect of a balloon: particle emitters that take the balloon's colour.</summary>
public class BalloonParticles : Component
{
    public List<ParticleEmitter> Items = new();

    public void SetColor(Color color)
    {
        for (var i = 0; i < Items.Count; i++)
            if (Items[i] is { } item) item.StartColor = color;
    }
}
