using Vroom.Game.shell;

namespace Vroom.Game.levels.kit;

/// <summary>
/// A part of a level built the first time it is shown, behind the fade that brings it in, so
/// entering a level builds only what it opens on. The part's object is there from the start,
/// hidden; the build adds what it shows and captures their poses for the level's reset.
/// </summary>
public sealed class DeferredBuild
{
    private readonly SceneObject _part;
    private Action? _build;

    public DeferredBuild(SceneObject part, Action build)
    {
        _part = part;
        _build = build;
    }

    public bool IsBuilt => _build is null;

    /// <summary>Builds the part unless it is built already; a build that fails is logged and not tried again.</summary>
    public void EnsureBuilt()
    {
        if (_build is not { } build) return;
        _build = null;
        var world = _part.World;
        try
        {
            world.Build(() =>
            {
                build();
                Reset.CaptureTree(_part);
                return _part;
            });
        }
        catch (Exception e)
        {
            world.Log.Error($"'{_part.Name}' could not be built: {e}");
        }
    }
}
