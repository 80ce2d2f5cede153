namespace Vroom.Game.Tests;

// The game keeps a few statics (the input block, the screen measure), so game tests run one at a time.
[CollectionDefinition("Game", DisableParallelization = true)]
public class GameCollection { }
