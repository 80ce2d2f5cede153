using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.fire_engine;

/// <summary>
/// One burning place of the fire-fighting scene. A touch sends the hose's water to it; the
/// water shrinks its flames, and once it has had enough the fire is out, exactly once.
/// </summary>
public class FireSpot : Component, IPointerDownHandler, IFrameUpdate
{
    public Fire? Fire;
    public FireHose? Hose;
    /// <summary>Drops splashing off the flames while the water reaches them.</summary>
    public ParticleEmitter? Splash;
    /// <summary>The flames' size once soaked, just before they go out, and when gone.</summary>
    public float SoakedSize = 0.55f;
    public float OutSize = 0.2f;
    /// <summary>How fast the last of the flames shrinks away, in size per second.</summary>
    public float ShrinkSpeed = 0.8f;
    /// <summary>Invoked once when the fire goes out: the scene data puts the fire out and counts it.</summary>
    public BoundEvent OnPutOut = new();

    private float _wetness;
    private float _size = 1f;

    /// <summary>The fire has gone out since the last reset.</summary>
    public bool IsOut { get; private set; }

    /// <summary>How much water the fire has had, from 0 (burning) to 1 (out).</summary>
    public float Wetness => _wetness;

    public void OnPointerDown(PointerData data)
    {
        if (GeneralSettings.IsBlockInput || IsOut) return;
        if (Hose is null)
        {
            World.Log.Warning($"FireSpot on '{Name}' has no Hose to spray it");
            return;
        }
        Hose.SprayAt(this);
    }

    /// <summary>Water reaching the fire: the flames shrink, and enough of it puts the fire out.</summary>
    public void Douse(float amount)
    {
        if (IsOut || amount <= 0f) return;
        _wetness = MathF.Min(1f, _wetness + amount);
        SetSize(MathX.Lerp(1f, SoakedSize, _wetness));
        if (_wetness >= 1f) PutOut();
    }

    /// <summary>Puts the fire out now; a fire already out stays out and is not reported again.</summary>
    public void PutOut()
    {
        if (IsOut) return;
        IsOut = true;
        _wetness = 1f;
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.Enabled = false;
        Splash?.Stop();
        OnPutOut.Invoke();
    }

    /// <summary>Burning again, flames full size and touchable; the fire's own reset restores the rest.</summary>
    public void ResetToDefault()
    {
        IsOut = false;
        _wetness = 0f;
        _size = 1f;
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.Enabled = true;
        Splash?.Stop(clear: true);
        if (Fire is not null) Fire.ResetToDefault();
        else World.Log.Warning($"FireSpot on '{Name}' has no Fire");
    }

    /// <summary>Water is landing on the fire: splashes fly off it.</summary>
    public void SetSplashing(bool splashing)
    {
        if (Splash is null) return;
        if (splashing && !IsOut) Splash.Play();
        else Splash.Stop();
    }

    public void OnFrame()
    {
        if (!IsOut || _size <= OutSize) return;
        SetSize(MathF.Max(OutSize, _size - ShrinkSpeed * World.Time.Delta));
    }

    private void SetSize(float size)
    {
        _size = size;
        // Relative to the size the fire was placed at.
        if (Fire is not null) Fire.Transform.LocalScale = new Vector3(Fire.Scale.X * size, Fire.Scale.Y * size, Fire.Scale.Z);
    }
}
