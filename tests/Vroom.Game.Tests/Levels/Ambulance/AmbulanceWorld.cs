using System.Numerics;
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.levels.ambulance;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Ambulance;

/// <summary>
/// A small game scene around the real ambulance level: camera, game manager with the whole
/// sound bank on a recording device, the menu with its fade and shield, a return button, the
/// balloons and the confetti. Tests play it with pointer gestures.
/// </summary>
public abstract class AmbulanceWorld
{
    protected const float Frame = 1f / 60;
    protected static readonly Vector3 ReturnButtonAt = new(-1.55f, 0.82f, 0f);

    protected readonly HeadlessHost Host;
    protected readonly RecordingAudioDevice Audio = new();
    protected readonly MenuManager Menu;
    protected readonly SceneObject Level;
    protected readonly AmbulanceSceneManager Manager;
    protected readonly AmbulanceStart Start;
    protected readonly AmbulanceFirstAid FirstAid;
    protected readonly BalloonManager Balloons;
    protected readonly SceneObject Shield;

    protected AmbulanceWorld()
    {
        GeneralSettings.Restore();
        Host = new HeadlessHost(1920, 1080, Frame);
        World.Audio.Device = Audio;
        MenuManager? menu = null;
        SceneObject? level = null, shield = null;
        BalloonManager? balloons = null;
        World.Build(() =>
        {
            new SceneObject(World, "Main Camera").Tagged("MainCamera").AddComponent<Camera>();
            TestSounds.AddGameManager(World, SoundBankHolders.Create().ToArray());

            var scene = new SceneObject(World, "Game");
            shield = scene.Child("RaycastBlock", s => s.Inactive().With<InputShield>());
            var menuObject = scene.Child("Menu", m => m.With<Fade>(f =>
            {
                f.FadeTexture = World.Resources.Sprite("ui/fade");
                f.RaycastBlock = shield;
            }));
            menu = menuObject.AddComponent<MenuManager>();
            menu.Fade = menuObject.GetComponent<Fade>();
            menu.MainScene = scene.Child("MainScene", m => m.Inactive());
            menu.ChoiceMenu = scene.Child("ChoiceMenu");
            menu.ReturnButton = scene.Child("ReturnButton", b => b.Inactive().At(ReturnButtonAt)
                .Sprite("shell/return_button", 100)
                .With<BoxCollider2D>(c => c.Size = new Vector2(0.4f, 0.4f))
                .With<Scale>()
                .With<ButtonClickBehaviour>(c =>
                {
                    c.IsIgnoreInputBlock = true;
                    c.OnClick.Add(menu.OnReturnClick);
                }));
            balloons = BalloonCelebrationScene.Build(scene).GetComponent<BalloonManager>()!;
            menu.BalloonManager = balloons;
            var konfeti = scene.Child("Konfeti", k => k.Inactive());
            level = AmbulanceScene.Build(scene, new LevelContext(menu, balloons, konfeti));
            menu.Items.Add(new MenuManagerItem { Scene = level });
            return scene;
        });
        Menu = menu!;
        Level = level!;
        Shield = shield!;
        Balloons = balloons!;
        Manager = Level.GetComponent<AmbulanceSceneManager>()!;
        Start = Level.GetComponentInChildren<AmbulanceStart>(includeInactive: true)!;
        FirstAid = Start.FirstAid!;
        Host.Frames(2);
    }

    protected World World => Host.World;

    protected bool Idle => !GeneralSettings.IsBlockInput && !Shield.ActiveInHierarchy;

    protected IEnumerable<LogEntry> Errors => Host.Errors;

    /// <summary>The clips played so far, in order.</summary>
    protected List<string> Played()
    {
        var names = new List<string>();
        foreach (var call in Audio.Calls)
            if (call.Kind == AudioCallKind.Play && call.ClipName is not null) names.Add(call.ClipName);
        return names;
    }

    protected void Until(Func<bool> condition, string what, float seconds = 15f) =>
        Assert.True(Host.RunUntil(condition, seconds), $"timed out {what}");

    /// <summary>From the level choice into the level, until the puzzle can be played.</summary>
    protected void Enter()
    {
        Menu.LoadScene(0);
        Until(() => Level.ActiveInHierarchy && Manager.Chapter1!.ActiveInHierarchy && Idle, "entering the level");
    }

    /// <summary>The return button, then until the level choice is back and can be used.</summary>
    protected void Leave()
    {
        Host.Tap(ReturnButtonAt);
        Until(() => Menu.ChoiceMenu!.ActiveInHierarchy && !Level.ActiveSelf && Idle, "leaving the level");
    }

    /// <summary>Drags this many loose parts onto free cells of their kind.</summary>
    protected void PlaceParts(int count)
    {
        foreach (var part in Manager.PazzleParts)
        {
            if (count == 0) return;
            if (part.DragBehaviour is not { Enabled: true }) continue;
            var cell = Manager.PazzleCells.Find(c => c.Tag == part.Identifier && c.BoxCollider2D is { Enabled: true })!;
            Host.Drag(part.SceneObject, cell.Transform.Position);
            Until(() => Idle, $"placing {part.Name}");
            count--;
        }
    }

    /// <summary>The whole puzzle, then until the street has faded in.</summary>
    protected void ReachStreet()
    {
        PlaceParts(Manager.PazzleParts.Count);
        Until(() => Manager.Chapter2!.ActiveInHierarchy && Idle, "reaching the street");
    }

    protected void UntilMonkeyCanBeDragged() =>
        Until(() => Start.MonkeyCollider2D!.IsActiveAndEnabled, "waiting for the ambulance");

    protected SceneObject AmbulanceBody => Start.ZebraMove!.SceneObject.GetComponentInChildren<BoxCollider2D>()!.SceneObject;

    /// <summary>The monkey into the ambulance, then until the mask can be dragged.</summary>
    protected void OpenWindow()
    {
        UntilMonkeyCanBeDragged();
        Host.Drag(Start.Monkey!.SceneObject, AmbulanceBody.Transform.Position);
        Until(() => CanDrag(FirstAid.Mask!), "waiting for the mask");
    }

    /// <summary>The mask onto the face, then until the swab can be dragged.</summary>
    protected void ReachSwab()
    {
        Host.Drag(FirstAid.Mask!.SceneObject, FirstAid.Monkey!.Transform.Position);
        Until(() => CanDrag(FirstAid.Stick!), "waiting for the swab");
    }

    protected void ReachStage(string stage)
    {
        Enter();
        if (stage == "puzzle") { PlaceParts(2); return; }
        ReachStreet();
        if (stage == "drive") return;
        OpenWindow();
        if (stage == "mask") return;
        ReachSwab();
        if (stage == "scratch")
        {
            MoveSwab(Scratch(1).Transform.Position);
            Host.Seconds(0.3f);
            return;
        }
        for (var i = 1; i <= 3; i++) Treat(i);
        Until(() => CanDrag(FirstAid.Bandage!), "waiting for the bandage");
        Host.Drag(FirstAid.Bandage!.SceneObject, FirstAid.Leg!.Transform.Position);
        if (stage == "closing") return;
        Until(() => Balloons.SceneObject.ActiveInHierarchy, "waiting for the balloons");
    }

    protected Scratch Scratch(int number) => FirstAid.Scratches[number - 1];

    protected float Smear(int number) => Scratch(number).ScaleScript!.GetScale().X;

    /// <summary>Picks up the swab and lets go with its tip at a point.</summary>
    protected void MoveSwab(Vector3 tipTo) => Host.Drag(FirstAid.Stick!.SceneObject, tipTo);

    /// <summary>The swab onto a scratch, held there until the scratch is treated.</summary>
    protected void Treat(int number)
    {
        MoveSwab(Scratch(number).Transform.Position);
        Until(() => Scratch(number).IsDone, $"treating scratch {number}", 3f);
    }

    /// <summary>A point on the window's panel that touches nothing.</summary>
    protected Vector3 ClearOfTheLeg => FirstAid.Transform.TransformPoint(new Vector3(-0.8f, 0.4f, 0f));

    protected static bool CanDrag(Component item) =>
        item.SceneObject.ActiveInHierarchy && item.GetComponent<DragBehaviour>() is { IsActiveAndEnabled: true };
}
