using Vroom.Game.shell;

namespace Vroom.Game.screens;

/// <summary>
/// Stands before everything that leaves the game (a browser, a store dialog): three digits are
/// shown and must be tapped in that order on a keypad of nine. A grown-up does it in seconds
/// without reading a word; a toddler's taps pass once in 504 tries, and a wrong tap or a tap
/// beside the keys closes the gate at once. Holding a finger down does nothing.
/// </summary>
public sealed class ParentalGate : Component, IPointerClickHandler, IFrameUpdate
{
    public const int SequenceLength = 3;
    public const int KeyCount = 9;
    public const string TapSound = "ButtonPress";

    /// <summary>The dim picture behind the gate, one world unit square, stretched over the view.</summary>
    public SceneObject? Backdrop;

    /// <summary>Holds the shown digits and the keypad; it pops in when the gate opens.</summary>
    public SceneObject? Panel;

    /// <summary>For each shown place, one object per digit 1 to 9 (index 0 is the digit 1); one of them shows.</summary>
    public SceneObject[][] Shown = [];

    /// <summary>The keys for the digits 1 to 9, in that order.</summary>
    public SceneObject[] Keys = [];

    /// <summary>A key's tappable radius in its own units.</summary>
    public float KeyRadius = 0.14f;

    public float PopSeconds = 0.2f;
    private const float PopFrom = 0.7f;

    [NotCloned] private readonly int[] _sequence = new int[SequenceLength];
    [NotCloned] private int _entered;
    [NotCloned] private Action? _onPass;
    [NotCloned] private float _opened;

    public bool IsAsking => _onPass is not null;

    /// <summary>The digits the grown-up is asked for, 1 to 9 (for the tests, which play the grown-up).</summary>
    public IReadOnlyList<int> Sequence => _sequence;

    /// <summary>Shows three new digits; <paramref name="onPass"/> runs once if they are tapped in order. A second ask while open is dropped.</summary>
    public void Ask(Action onPass)
    {
        if (_onPass is not null) return;
        _onPass = onPass;
        _entered = 0;
        PickSequence();
        for (var place = 0; place < Shown.Length; place++)
            for (var digit = 0; digit < Shown[place].Length; digit++)
                Shown[place][digit].SetActive(digit + 1 == _sequence[place]);
        ViewCover.Fit(Transform, Backdrop, World);
        _opened = 0f;
        SetPop(PopFrom);
        SceneObject.SetActive(true);
    }

    public void OnPointerClick(PointerData data)
    {
        if (_onPass is null) return;
        var key = KeyUnder(data.WorldPosition);
        if (key != _sequence[_entered])
        {
            Close();
            return;
        }
        GameManager.Instance.PlayUiSound(TapSound);
        Keys[key - 1].Transform.LocalScale = new Vector3(PopFrom, PopFrom, 1f);
        if (++_entered < SequenceLength) return;
        var onPass = _onPass;
        Close();
        onPass();
    }

    public void OnFrame()
    {
        // Pressed keys spring back; the panel grows in after opening.
        foreach (var key in Keys)
        {
            var s = key.Transform.LocalScale.X;
            if (s >= 1f) continue;
            s = MathF.Min(1f, s + World.Time.Delta * 3f);
            key.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (_opened >= PopSeconds) return;
        _opened += World.Time.Delta;
        var t = PopSeconds > 0f ? Math.Clamp(_opened / PopSeconds, 0f, 1f) : 1f;
        SetPop(PopFrom + (1f - PopFrom) * (1f - (1f - t) * (1f - t)));
    }

    protected override void OnDisable()
    {
        _onPass = null;
        _entered = 0;
    }

    // Three different digits: no "1 1 1" that a finger resting on one key would find.
    private void PickSequence()
    {
        for (var i = 0; i < SequenceLength; i++)
        {
            int digit;
            do digit = World.Random.Range(1, KeyCount + 1);
            while (Array.IndexOf(_sequence, digit, 0, i) >= 0);
            _sequence[i] = digit;
        }
    }

    /// <summary>The digit of the key under the point, or 0 beside every key.</summary>
    private int KeyUnder(Vector2 worldPoint)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            if (!key.ActiveInHierarchy) continue;
            var local = key.Transform.InverseTransformPoint(new Vector3(worldPoint, 0f));
            if (local.X * local.X + local.Y * local.Y <= KeyRadius * KeyRadius) return i + 1;
        }
        return 0;
    }

    private void Close()
    {
        _onPass = null;
        SceneObject.SetActive(false);
    }

    private void SetPop(float scale)
    {
        if (Panel is not null) Panel.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
