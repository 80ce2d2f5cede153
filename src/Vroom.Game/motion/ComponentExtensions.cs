namespace Vroom.Game.motion;

public static class ComponentExtensions
{
    /// <summary>The component of type T on the same object, added first if there is none.</summary>
    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.SceneObject.GetOrAddComponent<T>();
}
