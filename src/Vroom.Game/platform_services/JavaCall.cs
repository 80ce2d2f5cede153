namespace Vroom.Game.platform_services;

public enum JavaCallKind { New, Call, CallStatic, GetStatic, Proxy }

/// <summary>
/// One use of a <see cref="RecordingJavaBridge"/>: the class (or proxy interface), the object's
/// id (0 for static members), the method or field name ("" for New and Proxy) and the arguments.
/// </summary>
public sealed record JavaCall(JavaCallKind Kind, string ClassName, int ObjectId, string Method, object?[] Args);
