namespace Vroom.Game.screens;

/// <summary>
/// One level the menu can load: the root object that carries the level's manager. The game
/// scene hands each item a builder instead, so a level's tree is made only when it is first
/// asked for (the child chose it) and kept from then on.
/// </summary>
public sealed class MenuManagerItem
{
    private SceneObject? _scene;
    private Func<SceneObject?>? _build;

    public MenuManagerItem() { }

    /// <summary>An item whose root is built the first time it is asked for; a builder that answers null leaves the badge empty.</summary>
    public MenuManagerItem(Func<SceneObject?> build) => _build = build;

    /// <summary>The level's root, built now if it has not been yet; null for a badge without a usable level.</summary>
    public SceneObject? Scene
    {
        get
        {
            if (_build is { } build)
            {
                // Cleared first: a failed build is not tried again on every tap.
                _build = null;
                _scene = build();
            }
            return _scene;
        }
        set
        {
            _build = null;
            _scene = value;
        }
    }

    /// <summary>Whether the root exists already (or never will); reading <see cref="Scene"/> would build nothing.</summary>
    public bool IsBuilt => _build is null;

    /// <summary>The root if it has been built, without building it.</summary>
    public SceneObject? BuiltScene => _build is null ? _scene : null;
}
