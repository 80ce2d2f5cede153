using Vroom.Engine;

namespace Vroom.Game.shell;

/// <summary>A behaviour that exists exactly once and can be reached from anywhere.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;

    /// <summary>The one instance: the one registered, else the first in the loaded scenes, else a new object.</summary>
    public static T Instance
    {
        get
        {
            if (!IsUsable(instance)) instance = World.Current?.FindFirst<T>();
            if (!IsUsable(instance))
            {
                var obj = new SceneObject(typeof(T).Name);
                instance = obj.AddComponent<T>();
            }
            return instance!;
        }
    }

    /// <summary>True when an instance is registered in the running world (reading <see cref="Instance"/> would not create one).</summary>
    public static bool HasInstance => IsUsable(instance);

    protected override void OnCreate()
    {
        if (!IsUsable(instance))
        {
            instance = (T)this;
            SceneObject.KeepAcrossLoads = true;
        }
        else if (instance != this)
        {
            SceneObject.Destroy();
        }
    }

    // A destroyed instance, or one left over from another world, counts as none.
    private static bool IsUsable(T? candidate) =>
        candidate is not null && !candidate.IsDestroyed && candidate.SceneObject.World == World.Current;
}
