using Vroom.Game.mechanics;

namespace Vroom.Game.levels.rocket;

/// <summary>An obstacle or a planet drifting through space towards its end line; back at its start when it touches its reset tag.</summary>
public class RocketBlock : TrackBlock
{
}
