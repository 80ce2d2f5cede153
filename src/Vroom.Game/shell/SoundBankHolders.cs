namespace Vroom.Game.shell;

/// <summary>
/// The sound manager's holders: one folder per category under the sound root, and every clip
/// that the game or its scene data asks for by name. The files come from tools/SoundBank.
/// </summary>
public static class SoundBankHolders
{
    public static List<SoundHolder> Create() =>
    [
        Holder("UI", SoundType.UI,
            "PickObject", "DropObject", "MoveToScreenCenter", "MoveListSound", "Кнопка выхода", "ButtonPress",
            "ReturnSoundWrongDrop", "Firework", "PanelMoveOpen", "PanelMoveClose", "BreakSound", "Break2",
            "ChangeTrackLine", "CarMove1", "BalloomExplosion1", "BalloomExplosion2", "BalloomExplosion3"),
        Holder("Background", SoundType.Background,
            "StartSceneBackground", "ChooseGameBackground"),
        Holder("Random", SoundType.Random,
            "LevelTune1", "LevelTune2", "LevelTune3", "LevelTune4", "LevelTune5"),
        Holder("Pazzle", SoundType.Pazzle,
            // engines and vehicles
            "CarMove", "CartMoving", "StartEngine", "EngineStart", "EngineSound", "RocketStart",
            "RocketEngineSound", "RocketMoveSound", "LaunchButton", "HelicopterStart", "Alarm", "ShipSound",
            "TrainStartMove", "TrainMove",
            // tools, winches and the railway jobs
            "HammerHit5", "OpenHood", "CloseHood", "Sparks", "RemoveWheel", "NewWheel", "RotatingWheel",
            "JackMoveUp", "JackMoveDown", "MoveWheel", "StairsDrop", "StairsUp", "MoveWeightClaw",
            "GetWoodByClaw", "WeightDestroyStone", "WeightOut", "StonesFall", "WoodDropingOnTheGround",
            "RailsOut", "DropCart", "MoveBagWithMoney", "WaterBoxDrop", "WaterBoxUp",
            // first aid
            "SetMask", "OpenBottle", "StickInTheBottle", "SmearsGreeny", "BandageSound", "OpenWindow", "CloseWindow",
            // water, fire, fish and gulls
            "WaterSplash", "SeagullsSound", "FireSound", "FireOut", "WaterDrop", "TakeWater",
            "FishInBucket1", "FishInBucket2", "FishInBucket3", "GetFish1", "GetFish2", "MissSound",
            "MoveRoad1", "MoveRoad2",
            // the animals
            "HelpVoices", "Fight", "MovingOnePerson", "MovingSeveralPersons", "PersonMove", "KittenMew", "KittenHappy"),
    ];

    private static SoundHolder Holder(string folder, SoundType type, params string[] sounds) =>
        new() { Folder = folder, Type = type, Sounds = [.. sounds] };
}
