namespace Vroom.Game.shell;

/// <summary>A behaviour that exists exactly once in a game (a world) and can be reached from anywhere in it.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly PerWorld<Slot> Slots = new(() => new Slot());

    /// <summary>The one instance: the one registered, else the first in the loaded scenes, else a new object.</summary>
    public static T Instance
    {
        get
        {
            var slot = Slots.Value;
            if (!IsUsable(slot.Instance)) slot.Instance = World.Current?.FindFirst<T>();
            if (!IsUsable(slot.Instance))
            {
                var obj = new SceneObject(typeof(T).Name);
                slot.Instance = obj.AddComponent<T>();
            }
            return slot.Instance!;
        }
    }

    /// <summary>True when an instance is registered in the running world (reading <see cref="Instance"/> would not create one).</summary>
    public static bool HasInstance => IsUsable(Slots.Value.Instance);

    protected override void OnCreate()
    {
        var slot = Slots.In(World);
        if (!IsUsable(slot.Instance))
        {
            slot.Instance = (T)this;
            SceneObject.KeepAcrossLoads = true;
        }
        else if (slot.Instance != this)
        {
            SceneObject.Destroy();
        }
    }

    private static bool IsUsable(T? candidate) => candidate is not null && !candidate.IsDestroyed;

    private sealed class Slot
    {
        public T? Instance;
    }
}
