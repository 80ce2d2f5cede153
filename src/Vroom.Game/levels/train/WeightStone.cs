/*
 * Each hit advances one index, which picks the picture and decides IsDone, while a routine shows
 * the particles for a second. ResetToDefault puts index, picture and flag back to the start.
 */
using Vroom.Game.shell;

namespace Vroom.Game.levels.train;

/// <summary>One fallen stone: each hit shows the next, more broken picture; after the last picture it is gone.</summary>
public class WeightStone : Reset
{
    private const float ParticleSeconds = 1f;

    public List<SpriteAsset> Sprites = new();
    public SpriteRenderer? Sprite;
    public bool IsDone;
    public SceneObject? Particles;
    private int _currentSpriteIndex;

    /// <summary>Hits taken so far.</summary>
    public int Hits => _currentSpriteIndex;

    public override void ResetToDefault()
    {
        Particles?.SetActive(false);
        _currentSpriteIndex = 0;
        IsDone = false;
        if (Sprite is not null) Sprite.Sprite = Sprites.Count > 0 ? Sprites[0] : null;
        base.ResetToDefault();
    }

    public void Hit()
    {
        _currentSpriteIndex++;
        if (SceneObject.ActiveInHierarchy) StartRoutine(ShowParticles());
        // With three sprites, the first two hits show Sprites[1] and Sprites[2]; the third brings
        // the index to 3, so the picture is cleared and IsDone is set.
        if (Sprite is not null) Sprite.Sprite = _currentSpriteIndex < Sprites.Count ? Sprites[_currentSpriteIndex] : null;
        if (_currentSpriteIndex >= Sprites.Count) IsDone = true;
    }

    private IEnumerator<Wait> ShowParticles()
    {
        Particles?.SetActive(true);
        yield return Wait.Seconds(ParticleSeconds);
        Particles?.SetActive(false);
    }
}
