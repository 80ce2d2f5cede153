/*
 * Checks which pairs of colliders make contact, whether it counts as a hit or a trigger, and when
 * it begins, stays and ends. Each test places boxes and circles in a PhysicsScene, steps it, and
 * compares the text from TakeLog. An entry such as "A:trigger+B" means that A heard a trigger
 * contact with B begin, and a minus marks the end. The last test runs the contact phase alone and
 * counts allocated bytes.
 */
using System.Numerics;

namespace Vroom.Engine.Tests.Physics;

public class ContactTests
{
    // A carries the body; B overlaps it. Each case ends the contact its own way.
    [Theory]
    [InlineData("move", "A:trigger-B B:trigger-A")]
    [InlineData("disable collider", "A:trigger-B B:trigger-A")]
    [InlineData("deactivate", "A:trigger-B")]
    [InlineData("destroy", "A:trigger-B")]
    [InlineData("disable body", "A:trigger-B B:trigger-A")]
    public void Contact_ends_once_however_the_pair_comes_apart(string how, string expected)
    {
        var scene = new PhysicsScene();
        var a = scene.Box("A", 0, 0);
        var body = a.AddComponent<PhysicsBody2D>();
        var b = scene.Box("B", 0.3f, 0, trigger: true);
        scene.Record<ContactRecorder>(a);
        scene.Record<ContactRecorder>(b);
        scene.Step();
        // Taking the log also empties it, so the later check sees just what ending the contact
        // adds.
        Assert.Equal("A:trigger+B B:trigger+A", scene.TakeLog());

        switch (how)
        {
            case "move": b.Transform.Position = new Vector3(2, 0, 0); break;
            case "disable collider": b.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "deactivate": b.SetActive(false); break;
            case "destroy": b.Destroy(); break;
            case "disable body": body.Enabled = false; break;
        }
        // Three steps, not one, so that an end reported twice would show. When B is deactivated or
        // destroyed it does not hear the end itself, so A's entry stands alone.
        scene.Step(3);
        Assert.Equal(expected, scene.TakeLog());
        Assert.Equal(0, scene.World.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(false, false, "A", "A:hit+B B:hit+A")]
    [InlineData(true, false, "A", "A:trigger+B B:trigger+A")]
    [InlineData(false, true, "B", "A:trigger+B B:trigger+A")]
    [InlineData(false, false, "none", "")]
    [InlineData(false, false, "parent of A", "A:hit+B P:hit+B B:hit+A")]
    [InlineData(true, true, "parent of both", "")]
    public void Kind_of_contact_follows_triggers_and_bodies(bool aTrigger, bool bTrigger, string bodyOn, string expected)
    {
        var scene = new PhysicsScene();
        var p = scene.Make("P", 0, 0);
        scene.Record<ContactRecorder>(p);
        var a = scene.Circle("A", 0, 0, 0.3f, aTrigger, p.Transform);
        var b = scene.Box("B", 0.4f, 0, 0.4f, bTrigger, bodyOn == "parent of both" ? p.Transform : null);
        scene.Record<ContactRecorder>(a);
        scene.Record<ContactRecorder>(b);
        // A pair needs a body on one side. With the body on P, P hears A's contact as well, though
        // B still names A as the other. With both colliders under the same body there is no
        // contact at all.
        switch (bodyOn)
        {
            case "A": a.AddComponent<PhysicsBody2D>(); break;
            case "B": b.AddComponent<PhysicsBody2D>(); break;
            case "parent of A":
            case "parent of both": p.AddComponent<PhysicsBody2D>(); break;
        }
        scene.Step(2);
        Assert.Equal(expected, scene.TakeLog());
    }

    [Fact]
    public void Disabled_handlers_hear_nothing_and_a_throwing_one_spares_the_rest()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("A", 0, 0);
        a.AddComponent<PhysicsBody2D>();
        // Added before the recorder, so "A:hit+B" in the log shows that the exception did not stop
        // delivery to later handlers.
        a.AddComponent<ThrowingHandler>();
        scene.Record<ContactRecorder>(a);
        var b = scene.Box("B", 0.3f, 0);
        scene.Record<ContactRecorder>(b).Enabled = false;
        scene.Step();
        Assert.Equal("A:hit+B", scene.TakeLog());
        Assert.Equal(1, scene.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Trigger_stay_is_heard_every_frame_after_the_begin_until_the_end()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("A", 0, 0, trigger: true);
        a.AddComponent<PhysicsBody2D>();
        var counter = a.AddComponent<StayCounter>();
        var b = scene.Box("B", 0.3f, 0);
        scene.Step(4);
        // The first of the four steps gives the begin, and the other three give one stay each.
        Assert.Equal(3, counter.Stays);
        b.Transform.Position = new Vector3(3, 0, 0);
        scene.Step(2);
        // Moving B away ends the contact, so the two further steps must leave the count at 3.
        Assert.Equal(3, counter.Stays);
    }

    [Fact]
    public void Re_enabling_within_a_frame_ends_and_begins_again()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("A", 0, 0);
        a.AddComponent<PhysicsBody2D>();
        scene.Record<ContactRecorder>(a);
        var b = scene.Box("B", 0.3f, 0);
        scene.Step();
        scene.TakeLog();
        b.SetActive(false);
        // No step runs in between, so B looks the same to physics before and after. The contact
        // must still end and begin again, in that order.
        b.SetActive(true);
        scene.Step();
        Assert.Equal("A:hit-B A:hit+B", scene.TakeLog());
    }

    [Fact]
    public void Steady_contacts_of_a_hundred_colliders_allocate_nothing()
    {
        var scene = new PhysicsScene();
        // The fixed seed gives the same layout on each run, so the test cannot pass or fail by
        // chance of placement.
        var random = new Random(7);
        for (var i = 0; i < 100; i++)
        {
            // The remainders mix the kinds: 50 boxes and 50 circles, 34 triggers, and 25 bodies,
            // which all fall on boxes because multiples of 4 are even.
            var obj = i % 2 == 0
                ? scene.Box($"O{i}", random.NextSingle() * 3 - 1.5f, random.NextSingle() * 2 - 1, 0.3f, trigger: i % 3 == 0)
                : scene.Circle($"O{i}", random.NextSingle() * 3 - 1.5f, random.NextSingle() * 2 - 1, 0.15f, trigger: i % 3 == 0);
            if (i % 4 == 0) obj.AddComponent<PhysicsBody2D>();
            obj.AddComponent<StayCounter>();
        }
        var physics = scene.World.Physics;
        // Lets the contacts begin and the buffers grow, so that the rounds below measure lasting
        // contacts alone.
        for (var i = 0; i < 3; i++) physics.RunContacts();
        // A steady allocation shows in every round; the thread's count can also move once while tests
        // running beside this one collect, so the cleanest of three rounds must be clean.
        var least = long.MaxValue;
        for (var round = 0; round < 3 && least != 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++) physics.RunContacts();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.True(CountStays(scene.World) > 0, "the scene should hold overlapping trigger pairs");
    }

    /// <summary>
    /// Builds a list, so it must be called after the measuring is done.
    /// </summary>
    private static int CountStays(World world)
    {
        var all = new List<StayCounter>();
        world.Lifecycle.FindAll(all);
        var total = 0;
        foreach (var s in all) total += s.Stays;
        return total;
    }

    private sealed class StayCounter : Component, ITriggerStayHandler
    {
        public int Stays;
        public void OnTriggerStay(Collider2D other) => Stays++;
    }

    private sealed class ThrowingHandler : Component, ICollisionHandler
    {
        public void OnCollisionBegin(Collider2D other) => throw new InvalidOperationException("boom");
        public void OnCollisionEnd(Collider2D other) { }
    }
}
