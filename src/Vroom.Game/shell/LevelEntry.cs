using Vroom.Engine;

namespace Vroom.Game.shell;

/// <summary>One level of the game scene: its name and the builder of its root object under the given parent.</summary>
public sealed record LevelEntry(string Name, Func<SceneObject, LevelContext, SceneObject> Build);
