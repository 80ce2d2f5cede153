using System.Globalization;
using System.Runtime.ExceptionServices;

namespace Vroom.Game.platform_services;

/// <summary>
/// A Java bridge for tests: it records every use as a <see cref="JavaCall"/>, answers calls with
/// the values a test set per (class, method), fails the calls a test asked to fail, and keeps
/// the proxies it made so a test can call them as Java would. Safe to use from any thread.
/// A call with no value set answers the default, except that a call asking for a Java object
/// gets one made up for it (the same one each time).
/// </summary>
public sealed class RecordingJavaBridge : IJavaBridge
{
    private readonly object _gate = new();
    private readonly List<JavaCall> _calls = new();
    private readonly List<RecordingJavaProxy> _proxies = new();
    private readonly Dictionary<(string Class, string Member), object?> _answers = new();
    private readonly HashSet<(string Class, string Member)> _failing = new();
    private int _nextId;

    public RecordingJavaBridge() => CurrentActivity = new RecordingJavaObject(this, "android.app.Activity", NextId());

    public bool IsAvailable { get; set; } = true;

    public IJavaObject CurrentActivity { get; }

    public IReadOnlyList<JavaCall> Calls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    public IReadOnlyList<RecordingJavaProxy> Proxies
    {
        get { lock (_gate) return _proxies.ToArray(); }
    }

    /// <summary>What calls of <paramref name="member"/> on objects of <paramref name="className"/> (or statically on it) give.</summary>
    public void Returns(string className, string member, object? value)
    {
        lock (_gate) _answers[(className, member)] = value;
    }

    /// <summary>Makes calls of <paramref name="method"/> on <paramref name="className"/> throw <see cref="JavaException"/>.</summary>
    public void Fails(string className, string method)
    {
        lock (_gate) _failing.Add((className, method));
    }

    /// <summary>The latest proxy made for this interface, or null.</summary>
    public RecordingJavaProxy? Proxy(string interfaceName)
    {
        lock (_gate)
            for (var i = _proxies.Count - 1; i >= 0; i--)
                if (_proxies[i].InterfaceName == interfaceName) return _proxies[i];
        return null;
    }

    public void ClearCalls()
    {
        lock (_gate) _calls.Clear();
    }

    public IJavaObject New(string className, params object?[] args)
    {
        var obj = new RecordingJavaObject(this, className, NextId());
        Record(JavaCallKind.New, className, obj.Id, "", args);
        return obj;
    }

    public IJavaClass Class(string className) => new RecordingJavaClass(this, className);

    public object CreateProxy(string interfaceName, Func<string, object?[], object?> onCall)
    {
        var proxy = new RecordingJavaProxy(interfaceName, NextId(), onCall);
        lock (_gate) _proxies.Add(proxy);
        Record(JavaCallKind.Proxy, interfaceName, proxy.Id, "", Array.Empty<object?>());
        return proxy;
    }

    /// <summary>A call whose answer is not wanted.</summary>
    internal void Perform(JavaCallKind kind, string className, int objectId, string method, object?[] args)
    {
        Record(kind, className, objectId, method, args);
        lock (_gate)
            if (_failing.Contains((className, method))) throw new JavaException($"{className}.{method} failed");
    }

    internal T? Answer<T>(JavaCallKind kind, string className, int objectId, string member, object?[] args)
    {
        Record(kind, className, objectId, member, args);
        object? value;
        lock (_gate)
        {
            if (_failing.Contains((className, member))) throw new JavaException($"{className}.{member} failed");
            if (!_answers.TryGetValue((className, member), out value))
            {
                if (!typeof(T).IsAssignableFrom(typeof(RecordingJavaObject))) return default;
                // Static accessors give an object of their own class; other calls one named after the call.
                var madeClass = objectId == 0 ? className : $"{className}.{member}";
                value = new RecordingJavaObject(this, madeClass, NextId());
                _answers[(className, member)] = value;
            }
        }
        return Convert<T>(value);
    }

    internal void Record(JavaCallKind kind, string className, int objectId, string method, object?[]? args)
    {
        var call = new JavaCall(kind, className, objectId, method, args ?? Array.Empty<object?>());
        lock (_gate) _calls.Add(call);
    }

    private int NextId() => Interlocked.Increment(ref _nextId);

    private static T? Convert<T>(object? value)
    {
        if (value is T t) return t;
        if (value is null) return default;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (value is IConvertible && (target.IsPrimitive || target == typeof(string) || target.IsEnum))
        {
            try { return (T)(target.IsEnum ? Enum.ToObject(target, value) : System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture)); }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException) { }
        }
        throw new InvalidCastException($"The answer {value} ({value.GetType().Name}) set for this call is not a {typeof(T).Name}");
    }
}

/// <summary>A Java object of a <see cref="RecordingJavaBridge"/>.</summary>
public sealed class RecordingJavaObject : IJavaObject
{
    private readonly RecordingJavaBridge _bridge;

    internal RecordingJavaObject(RecordingJavaBridge bridge, string className, int id)
    {
        _bridge = bridge;
        ClassName = className;
        Id = id;
    }

    public string ClassName { get; }
    public int Id { get; }

    public void Call(string method, params object?[] args) => _bridge.Perform(JavaCallKind.Call, ClassName, Id, method, args);
    public T? Call<T>(string method, params object?[] args) => _bridge.Answer<T>(JavaCallKind.Call, ClassName, Id, method, args);

    public override string ToString() => $"{ClassName}#{Id}";
}

/// <summary>A Java class of a <see cref="RecordingJavaBridge"/>.</summary>
internal sealed class RecordingJavaClass(RecordingJavaBridge bridge, string name) : IJavaClass
{
    public string Name => name;
    public void CallStatic(string method, params object?[] args) => bridge.Perform(JavaCallKind.CallStatic, name, 0, method, args);
    public T? CallStatic<T>(string method, params object?[] args) => bridge.Answer<T>(JavaCallKind.CallStatic, name, 0, method, args);
    public T? GetStatic<T>(string field) => bridge.Answer<T>(JavaCallKind.GetStatic, name, 0, field, Array.Empty<object?>());
}

/// <summary>A proxy made by a <see cref="RecordingJavaBridge"/>; tests call it the way Java would.</summary>
public sealed class RecordingJavaProxy
{
    private readonly Func<string, object?[], object?> _onCall;

    internal RecordingJavaProxy(string interfaceName, int id, Func<string, object?[], object?> onCall)
    {
        InterfaceName = interfaceName;
        Id = id;
        _onCall = onCall;
    }

    public string InterfaceName { get; }
    public int Id { get; }

    /// <summary>Java calls a method of the interface, on the calling thread.</summary>
    public object? Invoke(string method, params object?[] args) => _onCall(method, args);

    /// <summary>Java calls a method of the interface from a thread of its own; returns when that call is done.</summary>
    public object? InvokeOnOtherThread(string method, params object?[] args)
    {
        object? result = null;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try { result = _onCall(method, args); }
            catch (Exception e) { error = e; }
        })
        { IsBackground = true, Name = "Java callback" };
        thread.Start();
        thread.Join();
        if (error is not null) ExceptionDispatchInfo.Capture(error).Throw();
        return result;
    }

    public override string ToString() => $"proxy of {InterfaceName}#{Id}";
}
