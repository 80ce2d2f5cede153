namespace Vroom.Game.shell;

/// <summary>An object that can go back to its starting state when its level is entered or left.</summary>
public interface IResetable
{
    void ResetToDefault();
    Transform Transform { get; }
}
