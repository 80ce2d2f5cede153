/*
 * Answers Java calls where there is no Java, so callers need no branch of their own. Calls go
 * through Warn and then give a default value or an object that does nothing. The nested object and
 * class types keep their bridge and warn through it, so they share its one flag and a bridge logs
 * at most once however many objects it has made.
 */
namespace Vroom.Game.platform_services;

/// <summary>
/// The bridge where there is no Java (the desktop): the first use logs one warning, every call
/// does nothing and gives the default value, and made objects are stand-ins that do the same.
/// </summary>
public sealed class NoJavaBridge : IJavaBridge
{
    public const string UnavailableMessage = "Java is not available on this platform";

    private readonly GameLog? _log;
    private readonly NoJavaObject _activity;
    private int _warned;

    public NoJavaBridge(GameLog? log = null)
    {
        _log = log;
        _activity = new NoJavaObject(this, "activity");
    }

    public bool IsAvailable => false;

    public IJavaObject CurrentActivity
    {
        get { Warn(); return _activity; }
    }

    public IJavaObject New(string className, params object?[] args)
    {
        Warn();
        return new NoJavaObject(this, className);
    }

    public IJavaClass Class(string className)
    {
        Warn();
        return new NoJavaClass(this, className);
    }

    public object CreateProxy(string interfaceName, Func<string, object?[], object?> onCall)
    {
        // onCall is not kept, so it never runs; the result only carries the interface name.
        Warn();
        return new NoJavaObject(this, interfaceName);
    }

    private void Warn()
    {
        // A missing log is tested before the flag is touched, so a use made with no log leaves the
        // warning for a later one. Exchange returns the old value: the first caller gets 0 and
        // logs, later callers get 1 and return, even when threads race.
        var log = _log ?? World.Current?.Log;
        if (log is null || Interlocked.Exchange(ref _warned, 1) != 0) return;
        log.Warning(UnavailableMessage);
    }

    private sealed class NoJavaObject(NoJavaBridge bridge, string className) : IJavaObject
    {
        public string ClassName => className;
        public void Call(string method, params object?[] args) => bridge.Warn();
        public T? Call<T>(string method, params object?[] args) { bridge.Warn(); return default; }
    }

    private sealed class NoJavaClass(NoJavaBridge bridge, string name) : IJavaClass
    {
        public string Name => name;
        public void CallStatic(string method, params object?[] args) => bridge.Warn();
        public T? CallStatic<T>(string method, params object?[] args) { bridge.Warn(); return default; }
        public T? GetStatic<T>(string field) { bridge.Warn(); return default; }
    }
}
