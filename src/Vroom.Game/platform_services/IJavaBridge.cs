namespace Vroom.Game.platform_services;

/// <summary>
/// A bridge to the Java runtime of a phone platform: objects made by class name, methods and
/// static members reached by name, and proxies through which Java calls back into the game.
/// Arguments may be null, booleans, numbers, strings, Java objects and proxies. A call that the
/// Java side fails throws <see cref="JavaException"/>.
/// </summary>
public interface IJavaBridge
{
    /// <summary>False where there is no Java (the desktop): calls then do nothing and give defaults.</summary>
    bool IsAvailable { get; }

    /// <summary>The platform activity the game runs in (the first argument most native plug-ins want).</summary>
    IJavaObject CurrentActivity { get; }

    IJavaObject New(string className, params object?[] args);

    IJavaClass Class(string className);

    /// <summary>
    /// An object implementing the Java interface <paramref name="interfaceName"/>; each call Java
    /// makes on it reaches <paramref name="onCall"/> with the method name and arguments, on
    /// whatever thread Java uses.
    /// </summary>
    object CreateProxy(string interfaceName, Func<string, object?[], object?> onCall);
}

/// <summary>A Java class: its static methods and fields.</summary>
public interface IJavaClass
{
    string Name { get; }
    void CallStatic(string method, params object?[] args);
    T? CallStatic<T>(string method, params object?[] args);
    T? GetStatic<T>(string field);
}

/// <summary>A Java object: its methods, called by name.</summary>
public interface IJavaObject
{
    string ClassName { get; }
    void Call(string method, params object?[] args);
    T? Call<T>(string method, params object?[] args);
}

/// <summary>An error raised on the Java side of a call.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }
}
