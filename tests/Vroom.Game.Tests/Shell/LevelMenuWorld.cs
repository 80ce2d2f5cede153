/*
 * Builds the scene that level and menu tests share, on top of MenuWorld. The constructor creates
 * the objects inside World.Build, wires the menu to them, copies them to fields and steps until
 * the opening fade is over. A test then calls EnterLevel, which loads the level and leaves it
 * clear and running with an empty event list. TestLevel stands in for a real level and writes each
 * callback into Events, so tests can compare the order of calls as plain strings.
 */
using System.Globalization;
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.screens;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Shell;

/// <summary>
/// The menu with its fade, the level choice, a return button, the balloons, the confetti and
/// one small level whose vehicle root (Reset and a slow Move) holds the hull animator.
/// </summary>
public abstract class LevelMenuWorld : MenuWorld
{
    /// <summary>
    /// Tests compare against this after a reset, so it must differ from the screen centre that the
    /// vehicle travels to.
    /// </summary>
    protected static readonly Vector3 VehicleStart = new(1f, -0.5f, 0f);
    protected static readonly Vector2 ReturnButtonAt = new(-1.5f, 0.8f);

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
    {
        // A readonly field cannot be assigned inside a lambda, so the build fills these locals and
        // the constructor copies them to the fields afterwards. They start as null because the
        // compiler cannot tell that the lambda has run.
        SceneObject? vehicle = null, choice = null, main = null, back = null, balloons = null, konfeti = null, shield = null;
        TestLevel? level = null;
        Reset? prop = null;
        Menu = World.Build(() =>
        {
            // Made before the menu object, whose Fade takes it as its RaycastBlock.
            shield = new SceneObject(World, "RaycastBlock").With<InputShield>().Inactive();
            var menuObject = new SceneObject(World, "Menu").With<Fade>(f =>
            {
                f.FadeTexture = new SpriteAsset("fade", Vector2.One);
                f.RaycastBlock = shield;
            });
            var menu = menuObject.AddComponent<MenuManager>();
            menu.Fade = menuObject.GetComponent<Fade>();
            main = new SceneObject(World, "MainScene").Inactive();
            choice = new SceneObject(World, "ChoiceMenu");
            balloons = new SceneObject(World, "Balloons").With<BalloonManager>().Inactive();
            konfeti = new SceneObject(World, "Konfeti").Inactive();
            // The button must answer while the travelling vehicle blocks input, hence
            // IsIgnoreInputBlock. It starts inactive, and entering a level shows it.
            back = new SceneObject(World, "ReturnButton").At(ReturnButtonAt.X, ReturnButtonAt.Y)
                .With<BoxCollider2D>(c => c.Size = new Vector2(0.3f, 0.3f))
                .With<Scale>()
                .With<ButtonClickBehaviour>(b => { b.IsIgnoreInputBlock = true; b.OnClick.Add(menu.OnReturnClick); })
                .Inactive();

            var root = new SceneObject(World, "Level").Inactive();
            // The stages need different numbers of reports, so a count carried over from one to
            // the next would show in the percentages.
            level = new TestLevel
            {
                Stages = { new SceneStage { ProgressToDone = 2 }, new SceneStage { ProgressToDone = 3 } },
                MenuManager = menu,
                BalloonManager = balloons.GetComponent<BalloonManager>(),
                Konfeti = konfeti,
            };
            // The slow speed keeps the vehicle on its way long enough for tests to look at it, and
            // to leave the level, while input is blocked.
            vehicle = root.Child("Vehicle", v => v.At(VehicleStart)
                .With<Reset>()
                .With<Move>(m => m.Speed = 0.2f));
            level.HullAnimator = vehicle.Child("Body").With<AnimationController>(a => a.Enabled = false)
                .GetComponent<AnimationController>();
            prop = root.Child("Prop").At(0.5f, 0.5f).With<Reset>().GetComponent<Reset>();
            // Set before the level joins its object, so that OnCreate finds the prop and can add
            // it to ResetList.
            level.Prop = prop;
            root.AddComponent(level);
            // Comes after the vehicle and the prop are placed, since the poses stored here are the
            // ones a reset returns to.
            Reset.CaptureTree(root);

            menu.ChoiceMenu = choice;
            menu.MainScene = main;
            menu.ReturnButton = back;
            menu.BalloonManager = balloons.GetComponent<BalloonManager>();
            // The position in Items is the number given to LoadScene: 0 is the test level, while 1
            // and 2 are empty scenes.
            menu.Items.Add(new MenuManagerItem { Scene = root });
            menu.Items.Add(new MenuManagerItem { Scene = new SceneObject(World, "Level2").Inactive() });
            menu.Items.Add(new MenuManagerItem { Scene = new SceneObject(World, "Level3").Inactive() });
            return menu;
        });
        Level = level!;
        Vehicle = vehicle!;
        ChoiceMenu = choice!;
        MainScene = main!;
        ReturnButton = back!;
        Balloons = balloons!;
        Konfeti = konfeti!;
        Shield = shield!;
        Prop = prop!;
        World.Step(Frame);
        // The game starts covered; nothing answers until its first screen is clear.
        while (Menu.Gate.IsChanging) World.Step(Frame);
    }

    protected bool Blocked => GeneralSettings.IsBlockInput;

    /// <summary>Loads the test level from the level choice and steps until stage 1 has begun and the fade has cleared.</summary>
    protected void EnterLevel()
    {
        Menu.LoadScene(0);
        // After 1.3 s the level is active and stage 1 has begun, still behind the fade. The second
        // 1.3 s clears the fade and switches the shield off.
        Seconds(1.3f);
        Assert.True(Level.SceneObject.ActiveSelf);
        Assert.Contains("stage Stage1", Level.Events);
        Seconds(1.3f);
        Assert.False(Shield.ActiveSelf);
        // Drops the entries made on entering, so a test sees just what its own actions cause.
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
            // Skipped when no prop is set; otherwise the prop is listed before the base class does
            // its own set-up.
            if (Prop is not null) ResetList.Add(Prop);
            base.OnCreate();
        }

        protected override IEnumerator<Wait> StartStage2()
        {
            // The body of an iterator runs when it is first advanced, so this entry marks the
            // moment the routine starts and not the call that created it.
            Events.Add("StartStage2");
            yield break;
        }

        protected override void OnReset()
        {
            Events.Add("reset");
            // Returns the animator to the disabled state it was built with, undoing what the start
            // of stage 2 switched on.
            if (HullAnimator is not null) HullAnimator.Enabled = false;
        }

        /// <summary>
        /// Two decimals at most, with the invariant culture, give the same text on every machine:
        /// 1/3 becomes 0.33 and 1 stays 1.
        /// </summary>
        protected override void OnUpdateProgress(StageType currentStage, int progress) =>
            Events.Add($"progress {currentStage} {progress} {ProgressPercentage.ToString("0.##", CultureInfo.InvariantCulture)}");

        /// <summary>
        /// The confetti is read at the moment of the call, so the text also records whether it was
        /// switched on before the stage changed.
        /// </summary>
        protected override void OnStageChange(StageType stage) =>
            Events.Add($"stage {stage}" + (Konfeti!.ActiveSelf ? " with confetti" : ""));

        /// <summary>
        /// Implemented explicitly because the protected override above has the same name and
        /// parameters. This keeps the two calls apart in Events.
        /// </summary>
        void IUpdateProgress.OnUpdateProgress(StageType currentStage, int progress) =>
            Events.Add($"listener progress {currentStage} {progress}");

        void IStageChange.OnStageChange(StageType stage) => Events.Add($"listener stage {stage}");
    }
}
