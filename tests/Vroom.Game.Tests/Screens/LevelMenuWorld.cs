using System.Globalization;
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Screens;

/// <summary>
/// The real game scene (menu, fade, main screen, level choice, return button, balloons and
/// confetti) with one small test level on the first badge, whose vehicle root (Reset and a slow
/// Move) holds the hull animator, and an empty second level beside it. Starts at the level choice.
/// </summary>
public abstract class LevelMenuWorld : MenuWorld
{
    protected static readonly Vector3 VehicleStart = new(1f, -0.5f, 0f);

    protected readonly MenuManager Menu;
    protected readonly TestLevel Level;
    protected readonly SceneObject Vehicle;
    protected readonly SceneObject ChoiceMenu;
    protected readonly SceneObject MainScene;
    protected readonly SceneObject ReturnButton;
    protected readonly SceneObject Balloons;
    protected readonly SceneObject Konfeti;
    protected readonly SceneObject Shield;
    protected readonly Reset Prop;

    protected LevelMenuWorld()
        : base(world => GameScene.Build(world, [new("ambulance", BuildLevel, new NoScript()), new("moped", BuildEmptyLevel, new NoScript())]))
    {
        Menu = World.FindFirst<MenuManager>()!;
        ChoiceMenu = Menu.ChoiceMenu!;
        MainScene = Menu.MainScene!;
        ReturnButton = Menu.ReturnButton!;
        Balloons = Menu.BalloonManager!.SceneObject;
        Shield = Menu.Fade!.RaycastBlock!;
        // Built now, as the menu builds a level the first time its badge is chosen.
        var root = Menu.Items[0].Scene!;
        Level = root.GetComponent<TestLevel>()!;
        Konfeti = Level.Konfeti!;
        Vehicle = root.Transform.Find("Vehicle")!.SceneObject;
        Prop = Level.Prop!;
        World.Step(Frame);
        // The game starts covered on the main screen; the tests start at the level choice.
        while (Menu.Gate.IsChanging) World.Step(Frame);
        Menu.OnPlayClick();
        while (Menu.Gate.IsChanging) World.Step(Frame);
    }

    protected Vector2 ReturnButtonAt => new(ReturnButton.Transform.Position.X, ReturnButton.Transform.Position.Y);

    /// <summary>The test level's scene: a vehicle with its hull animator and a prop to reset, two stages.</summary>
    private static SceneObject BuildLevel(SceneObject parent, LevelContext context)
    {
        var root = parent.Child("Level", r => r.Inactive());
        var level = new TestLevel { Stages = { new SceneStage { ProgressToDone = 2 }, new SceneStage { ProgressToDone = 3 } } };
        LevelScene.WireShared(level, context);
        var vehicle = root.Child("Vehicle", v => v.At(VehicleStart)
            .With<Reset>()
            .With<Move>(m => m.Speed = 0.2f));
        level.HullAnimator = vehicle.Child("Body").With<AnimationController>(a => a.Enabled = false)
            .GetComponent<AnimationController>();
        level.Prop = root.Child("Prop").At(0.5f, 0.5f).With<Reset>().GetComponent<Reset>();
        root.AddComponent(level);
        Reset.CaptureTree(root);
        return root;
    }

    private static SceneObject BuildEmptyLevel(SceneObject parent, LevelContext context) => parent.Child("Level2", r => r.Inactive());

    /// <summary>The test levels are played by the tests themselves.</summary>
    private sealed class NoScript : LevelScript
    {
        public override IReadOnlyList<string> Sounds => [];

        public override IEnumerable<ScriptStep> Steps(ScriptedPlayer player) => [];
    }

    protected bool Blocked => GeneralSettings.IsBlockInput;

    /// <summary>Loads the test level from the level choice and steps until stage 1 has begun and the fade has cleared.</summary>
    protected void EnterLevel()
    {
        Menu.LoadScene(0);
        Seconds(1.3f);
        Assert.True(Level.SceneObject.ActiveSelf);
        Assert.Contains("stage Stage1", Level.Events);
        Seconds(1.3f);
        Assert.False(Shield.ActiveSelf);
        Level.Events.Clear();
    }

    /// <summary>A level manager that writes down what the framework tells it, and a listener beside it.</summary>
    protected sealed class TestLevel : BaseSceneManager, IUpdateProgress, IStageChange
    {
        public readonly List<string> Events = new();
        public Reset? Prop;

        public SceneStage? Current => CurrentStage;

        public void Listen()
        {
            UpdateProgressList.Add(this);
            StageChangeList.Add(this);
        }

        protected override void OnCreate()
        {
            if (Prop is not null) ResetList.Add(Prop);
            base.OnCreate();
        }

        protected override IEnumerator<Wait> StartStage2()
        {
            Events.Add("StartStage2");
            yield break;
        }

        protected override void OnReset()
        {
            Events.Add("reset");
            if (HullAnimator is not null) HullAnimator.Enabled = false;
        }

        protected override void OnUpdateProgress(StageType currentStage, int progress) =>
            Events.Add($"progress {currentStage} {progress} {ProgressPercentage.ToString("0.##", CultureInfo.InvariantCulture)}");

        protected override void OnStageChange(StageType stage) =>
            Events.Add($"stage {stage}" + (Konfeti!.ActiveSelf ? " with confetti" : ""));

        void IUpdateProgress.OnUpdateProgress(StageType currentStage, int progress) =>
            Events.Add($"listener progress {currentStage} {progress}");

        void IStageChange.OnStageChange(StageType stage) => Events.Add($"listener stage {stage}");
    }
}
