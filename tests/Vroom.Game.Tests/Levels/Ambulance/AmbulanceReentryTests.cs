/*
 * Leaves the level at different stages with the return button, enters it again and checks that
 * nothing of the earlier visit remains. ReachStage plays up to the named point, and Leave and
 * Enter go out and back. The second visit is then played on to the balloons, because some
 * leftovers only show when a tool is used or an animation is replayed.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Ambulance;

public class AmbulanceReentryTests : AmbulanceWorld
{
    /// <summary>
    /// The stages run from the first chapter to the end, so each case abandons different unfinished
    /// work.
    /// </summary>
    [Theory]
    [InlineData("puzzle")]
    [InlineData("drive")]
    [InlineData("mask")]
    [InlineData("scratch")]
    [InlineData("closing")]
    [InlineData("balloons")]
    public void Leaving_with_the_return_button_and_coming_back_starts_the_level_afresh(string stage)
    {
        ReachStage(stage);

        Leave();

        // Input is blocked through a game-wide flag, so a level left in the middle of a blocked
        // moment must not leave the menu dead.
        Assert.False(GeneralSettings.IsBlockInput);
        Assert.False(Balloons.SceneObject.ActiveSelf);
        Assert.False(Menu.ReturnButton!.ActiveSelf);

        Enter();

        Assert.True(Manager.Chapter1!.ActiveSelf);
        Assert.False(Manager.Chapter2!.ActiveSelf);
        Assert.False(Manager.HullAnimator!.Enabled);
        Assert.All(Manager.Stages, s => Assert.Equal(0, s.CurrentProgress));
        Assert.All(Manager.PazzleParts, p =>
        {
            // Position is the part's remembered home, so a part already placed or moved must be
            // back there and draggable.
            Assert.Equal(p.Position, p.Transform.Position);
            Assert.True(p.DragBehaviour!.Enabled);
        });
        Assert.All(Manager.PazzleCells, c => Assert.True(c.Outline!.Enabled));

        ReachStreet();

        // The first-aid window starts closed, on the face, with every scratch untreated.
        Assert.False(FirstAid.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, FirstAid.Transform.LocalScale);
        Assert.True(FirstAid.Monkey!.ActiveSelf);
        Assert.False(FirstAid.Leg!.ActiveSelf);
        Assert.False(FirstAid.Bandage!.SceneObject.ActiveSelf);
        Assert.False(FirstAid.Marl!.ActiveSelf);
        Assert.False(FirstAid.BandageAnimation!.SceneObject.ActiveSelf);
        Assert.All(FirstAid.Scratches, s =>
        {
            Assert.False(s.IsDone);
            // An x of zero is an unpainted smear; a scratch left half done would show a larger x.
            Assert.Equal(new Vector3(0, 1, 1), s.ScaleScript!.GetScale());
        });
        Assert.False(Start.CarMonkey!.ActiveSelf);
        Assert.True(Start.Monkey!.SceneObject.ActiveSelf);
        Assert.False(Start.MonkeyCollider2D!.Enabled);

        OpenWindow();

        Assert.Equal(new Vector3(0.95f), FirstAid.Transform.LocalScale);
        Assert.True(FirstAid.MonkeyAnimator!.IsInState("Hurt"));
        Assert.True(Start.CarMonkey.GetComponent<AnimationController>()!.IsInState("Sad"));
        // A mask dragged off during the earlier visit must be back at its remembered place.
        Assert.Equal(FirstAid.Mask!.LocalPosition, FirstAid.Mask.Transform.LocalPosition);

        // The tools of the last visit can be picked up again.
        ReachSwab();
        for (var i = 1; i <= 3; i++) Treat(i);
        // The bandage turning up again shows that the count of treated scratches began from zero
        // on this visit.
        Until(() => CanDrag(FirstAid.Bandage), "waiting for the bandage");
        Host.Drag(FirstAid.Bandage.SceneObject, FirstAid.Leg.Transform.Position);
        Until(() => Balloons.SceneObject.ActiveInHierarchy, "waiting for the balloons", 5f);
        // The wrap played again from its start, and its end cheered the monkey up again.
        Assert.True(Start.CarMonkey.GetComponent<AnimationController>()!.IsInState("Happy"));
        Assert.Empty(Errors);
    }
}
