using Vroom.Game.autoplay;
using Vroom.Game.screens;

namespace Vroom.Game.levels;

/// <summary>
/// One level of the game: the name of its vehicle's picture, the builder of its root object
/// under the given parent, and how the scripted player plays it. Its index is its badge's.
/// </summary>
public sealed record LevelEntry(string Name, Func<SceneObject, LevelContext, SceneObject> Build, LevelScript Script) : IScriptedLevel
{
    public int Index => LevelBadges.IndexOf(Name);
}
