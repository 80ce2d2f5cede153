using Vroom.Game.shell;

namespace Vroom.Game.motion;

/// <summary>The one full-screen fade: covers the screen, lets a change happen out of sight, uncovers it.</summary>
public class Fade : Component, IOverlayDrawer, IScreenFade
{
    public SpriteAsset? FadeTexture;
    public float FadeSpeed = 0.8f;
    public SceneObject? RaycastBlock;

    /// <summary>The longest the covered screen waits for what comes next to be ready.</summary>
    public const float MaxCoveredWait = 5f;
    private int _drawDepth = -1000;
    private float _alfa = 1f;
    private int _fadeDirection = -1;
    // Fades of several callers may overlap (a level's chapter fade, then the menu's): the screen
    // stays covered while any of them is covering, and the shield up until the last one ends.
    private int _running;
    private int _covering;

    protected override void OnStart()
    {
        if (FadeTexture is null) World.Log.Warning($"Fade on '{Name}' has no FadeTexture; the screen will not be covered");
    }

    /// <summary>
    /// The fade routine, to run on the caller's object: cover, <paramref name="action"/>, uncover,
    /// <paramref name="onDone"/>. Pointer input is shielded throughout, and while any other fade runs.
    /// </summary>
    public IEnumerator<Wait> BeginFade(Action action, Action? onDone = null) => BeginFade(action, onDone, null);

    /// <summary>
    /// As above; once the screen is covered it also waits (covered) until <paramref name="readyToShow"/>
    /// holds, such as the art of what comes next, but never longer than <see cref="MaxCoveredWait"/>.
    /// </summary>
    public IEnumerator<Wait> BeginFade(Action action, Action? onDone, Func<bool>? readyToShow) =>
        Cover(action, onDone, readyToShow, changeFirst: false);

    /// <summary>
    /// Covers the screen, makes <paramref name="change"/> at once, then stays covered until
    /// <paramref name="readyToShow"/> holds (what the change shows has its pictures), at most
    /// <see cref="MaxCoveredWait"/>, and uncovers.
    /// </summary>
    public IEnumerator<Wait> ChangeCovered(Action change, Func<bool> readyToShow) =>
        Cover(change, null, readyToShow, changeFirst: true);

    private IEnumerator<Wait> Cover(Action action, Action? onDone, Func<bool>? readyToShow, bool changeFirst)
    {
        var finished = false;
        var covering = true;
        if (_running == 0) _alfa = 0f;
        _running++;
        _covering++;
        SetShield(true);
        _fadeDirection = 1;
        try
        {
            yield return Wait.Seconds(HalfDuration());
            if (changeFirst) Run(action);
            var waited = 0f;
            while (readyToShow is not null && !readyToShow())
            {
                if (waited >= MaxCoveredWait)
                {
                    World.Log.Warning($"Fade on '{Name}': what comes next was not ready after {MaxCoveredWait} s; showing it anyway");
                    break;
                }
                waited += World.Time.Delta;
                yield return Wait.Frame;
            }
            if (!changeFirst) Run(action);
            covering = false;
            _covering--;
            UpdateDirection();
            yield return Wait.Seconds(HalfDuration());
            if (onDone is not null) Run(onDone);
            finished = true;
        }
        finally
        {
            // Stopped early (its owner went inactive): never leave the screen covered or the input
            // shielded, unless another fade still needs them.
            if (covering) _covering--;
            _running--;
            if (!finished) UpdateDirection();
            if (_running == 0) SetShield(false);
        }
    }

    /// <summary>Nothing of the fade is on screen and none is running: what lies under it is fully shown.</summary>
    public bool IsClear => _running == 0 && _alfa <= 0f;

    /// <summary>
    /// Uncovers a screen that starts covered (the game's first frames, after the logo), with
    /// pointer input shielded until it is clear.
    /// </summary>
    public IEnumerator<Wait> Uncover()
    {
        _running++;
        SetShield(true);
        try
        {
            UpdateDirection();
            yield return Wait.Seconds(HalfDuration());
        }
        finally
        {
            _running--;
            if (_running == 0) SetShield(false);
        }
    }

    private void UpdateDirection() => _fadeDirection = _covering > 0 ? 1 : -1;

    /// <summary>Fades towards opaque (+1) or clear (−1) without shield or action; answers the time one half takes.</summary>
    public float BeginFade(int direction)
    {
        _fadeDirection = direction;
        return HalfDuration();
    }

    public float EndFade()
    {
        _fadeDirection = -1;
        return HalfDuration();
    }

    public void OnOverlay(Overlay overlay)
    {
        _alfa = Math.Clamp(_alfa + FadeSpeed * _fadeDirection * World.Time.Delta, 0f, 1f);
        overlay.Color = overlay.Color.WithAlpha(_alfa);
        overlay.Depth = _drawDepth;
        overlay.DrawTexture(Cover(World.Screen, FadeTexture), FadeTexture);
    }

    /// <summary>
    /// The picture over the whole screen at its own proportions, centred, its overhang cut off by
    /// the screen's edges: a portrait window sees the middle of it, not a stretched copy.
    /// </summary>
    public static Rect Cover(ScreenInfo screen, SpriteAsset? picture)
    {
        var size = picture?.Size ?? System.Numerics.Vector2.Zero;
        if (size.X <= 0f || size.Y <= 0f) return new Rect(0f, 0f, screen.Width, screen.Height);
        var scale = MathF.Max(screen.Width / size.X, screen.Height / size.Y);
        var w = size.X * scale;
        var h = size.Y * scale;
        return new Rect((screen.Width - w) * 0.5f, (screen.Height - h) * 0.5f, w, h);
    }

    private float HalfDuration()
    {
        if (FadeSpeed > 0f) return 1f / FadeSpeed;
        // A fade that never ends would shield the input for good.
        World.Log.Warning($"Fade on '{Name}' has FadeSpeed {FadeSpeed}; fading at once instead");
        return 0f;
    }

    private void SetShield(bool active)
    {
        if (RaycastBlock is not null && !RaycastBlock.IsDestroyed) RaycastBlock.SetActive(active);
    }

    private void Run(Action? callback)
    {
        if (callback is null)
        {
            World.Log.Warning($"Fade on '{Name}' was started without an action");
            return;
        }
        try { callback(); }
        catch (Exception e) { World.Log.Error($"Exception in fade callback {callback.Method.Name} on '{Name}': {e}"); }
    }
}
