namespace Vroom.Game.shell;

/// <summary>The category a clip is filed under; also picks which source family plays it.</summary>
public enum SoundType
{
    UI = 0,
    Background = 1,
    Random = 2,
    Pazzle = 3,
}
