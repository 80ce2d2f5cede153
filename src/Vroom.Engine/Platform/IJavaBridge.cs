namespace Vroom.Engine;

/// <summary>Bridge to a Java runtime. (Being written.)</summary>
public interface IJavaBridge { }

/// <summary>The desktop has no Java.</summary>
public sealed class NoJavaBridge : IJavaBridge { }
