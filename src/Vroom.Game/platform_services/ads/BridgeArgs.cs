/*
 * Gives typed reads of the arguments of one Java callback, so that a missing or unreadable one
 * costs a warning and not an exception in the handler. The readers fetch through At, which reports
 * a missing index, and then convert in the invariant culture. Int and Bool turn to Bad when that
 * fails.
 */
using System.Globalization;

namespace Vroom.Game.platform_services.ads;

/// <summary>Reads the arguments Java hands to a proxy, tolerating missing or oddly typed values.</summary>
internal readonly struct BridgeArgs
{
    private readonly object?[] _args;
    private readonly string _method;
    private readonly GameLog _log;

    public BridgeArgs(string method, object?[]? args, GameLog log)
    {
        _method = method;
        _args = args ?? Array.Empty<object?>();
        _log = log;
    }

    public int Int(int index)
    {
        var value = At(index);
        if (value is int i) return i;
        // Null gives 0. The text "12" gives 12, while "abc" or 3000000000 warns and gives 0.
        try { return value is null ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { return Bad(index, 0); }
    }

    public bool Bool(int index)
    {
        var value = At(index);
        if (value is bool b) return b;
        // Non-zero numbers are true, but text must spell true or false: "1" warns and gives false.
        try { return value is not null && Convert.ToBoolean(value, CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is InvalidCastException or FormatException) { return Bad(index, false); }
    }

    public string Text(int index) => At(index) switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        var other => other.ToString() ?? "",
    };

    private object? At(int index)
    {
        if (index < _args.Length) return _args[index];
        _log.Warning($"Java called {_method} with {_args.Length} arguments; argument {index} is missing");
        return null;
    }

    private T Bad<T>(int index, T fallback)
    {
        // The index is in range here, since a missing argument reads as null and is never
        // converted.
        _log.Warning($"Java called {_method} with an unreadable argument {index} ({_args[index]})");
        return fallback;
    }
}
