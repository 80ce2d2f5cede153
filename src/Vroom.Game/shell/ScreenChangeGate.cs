using System.Runtime.CompilerServices;

namespace Vroom.Game.shell;

/// <summary>
/// The one place that knows whether the screen is changing: the logo's hand-over, the menu's
/// fades between screens and the exit dialog each ask here first. One change at a time; a
/// request made while one is under way is dropped, so the first press wins.
/// </summary>
public sealed class ScreenChangeGate
{
    /// <summary>The change from the logo screen to the game's first screen: begun by the one, ended by the other.</summary>
    public const string HandOver = "the logo's hand-over";

    private static readonly ConditionalWeakTable<World, ScreenChangeGate> Gates = new();

    private readonly World _world;
    private int _current;
    private int _begun;

    private ScreenChangeGate(World world) => _world = world;

    /// <summary>The gate of this world's game.</summary>
    public static ScreenChangeGate Of(World world) => Gates.GetValue(world, static w => new ScreenChangeGate(w));

    public bool IsChanging => _current != 0;

    /// <summary>What is changing the screen now (for the log), or null.</summary>
    public string? UnderWay { get; private set; }

    /// <summary>When the change under way began, in game seconds.</summary>
    public double Since { get; private set; }

    /// <summary>The change under way, to be ended by whoever holds it; 0 when none.</summary>
    public int Current => _current;

    /// <summary>Begins a change unless one is under way; answers its ticket for <see cref="End"/>, or 0 (dropped).</summary>
    public int TryBegin(string what)
    {
        if (_current != 0) return 0;
        _current = ++_begun;
        UnderWay = what;
        Since = _world.Time.Now;
        return _current;
    }

    /// <summary>Ends the change of this ticket; a ticket that is no longer current (ended already) changes nothing.</summary>
    public void End(int ticket)
    {
        if (ticket == 0 || ticket != _current) return;
        _current = 0;
        UnderWay = null;
    }

    /// <summary>A press made now: it may act later only if no change has begun in between.</summary>
    public ScreenPress Press() => new(this, _begun);

    internal int Begun => _begun;
}

/// <summary>A press on a screen; it still counts while that screen is the one on show and nothing has begun to replace it.</summary>
public readonly struct ScreenPress
{
    private readonly ScreenChangeGate? _gate;
    private readonly int _begunAtPress;

    internal ScreenPress(ScreenChangeGate gate, int begunAtPress)
    {
        _gate = gate;
        _begunAtPress = begunAtPress;
    }

    public bool IsCurrent => _gate is null || _gate.Begun == _begunAtPress;
}
