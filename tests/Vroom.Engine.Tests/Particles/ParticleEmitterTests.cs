/*
 * Checks how a particle emitter emits, ages, moves and clears its particles in a world stepped at
 * 0.1 seconds a frame. Make builds a world from a seed and applies a test's settings before the
 * emitter goes live; Run then steps the world, and the tests read AliveCount, IsEmitting,
 * IsPlaying or the particles themselves. Tests that count emission use long lifetimes, so deaths
 * do not blur the result. Randomness follows the world's seed, which makes a run repeatable.
 */
using System.Numerics;
using Vroom.Engine;

namespace Vroom.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Emission starts at rate 0, so a test gets particles only from the bursts, rate or Emit calls
    /// it asks for. The object sits at (1, 2) rather than the origin, so positions must take the
    /// object's place into account.
    /// </summary>
    private static (World world, ParticleEmitter emitter) Make(Action<ParticleEmitter> set, int seed = 1)
    {
        var world = new World(seed);
        var emitter = new ParticleEmitter { EmissionRate = 0 };
        set(emitter);
        // The object is already active, so adding the emitter enables it at once; the settings
        // have to be in place before this.
        new SceneObject(world, "Sparks").At(1, 2).AddComponent(emitter);
        return (world, emitter);
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    [Fact]
    public void Bursts_emit_their_count_at_their_time_and_again_each_loop()
    {
        var (world, emitter) = Make(e =>
        {
            e.Duration = 1f;
            e.Lifetime = 10f;
            e.MaxParticles = 50;
            e.Bursts = new() { new ParticleBurst(0f, 7), new ParticleBurst(0.45f, 3) };
        });

        Run(world, 1);
        Assert.Equal(7, emitter.AliveCount);
        // Five frames make 0.5 seconds, past the burst at 0.45: 7 + 3 = 10.
        Run(world, 4);
        Assert.Equal(10, emitter.AliveCount);
        // Eleven frames make 1.1 seconds, which is 0.1 into the second cycle. Its first burst adds
        // 7, and its second is not due until 1.45, hence 17.
        Run(world, 6); // the second cycle has begun
        Assert.Equal(17, emitter.AliveCount);
    }

    [Fact]
    public void A_steady_rate_emits_per_second_and_never_beyond_the_maximum()
    {
        var (world, emitter) = Make(e => { e.EmissionRate = 10; e.Lifetime = 100f; e.MaxParticles = 15; e.Duration = 100f; });

        Run(world, 10);
        // Ten per second for one second is 10, but adding up float fractions may leave the last
        // particle for the next frame, so 9 is accepted.
        Assert.InRange(emitter.AliveCount, 9, 10);
        // Without the limit, 3 seconds would give about 30 particles. None dies before 100
        // seconds, so the count stays at the maximum.
        Run(world, 20);
        Assert.Equal(15, emitter.AliveCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_finished_emitter_stops_playing()
    {
        var (world, emitter) = Make(e => { e.Looping = false; e.Duration = 0.2f; e.Lifetime = 0.5f; e.Bursts = new() { new(0f, 5) }; });

        // At 0.3 seconds the duration of 0.2 is over but the lifetime of 0.5 is not. Emission has
        // ended, yet the emitter counts as playing while particles are alive.
        Run(world, 3);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);
        Assert.Equal(5, emitter.AliveCount);
        // At 0.7 seconds the particles are past their lifetime, and with the last of them gone
        // playing ends too.
        Run(world, 4);

        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]     // no gravity, no speed: stays put
    [InlineData(10f, 0f, 0f, -1f)]   // gravity pulls down
    [InlineData(0f, 1f, 0f, 1f)]     // a narrow cone shoots along the object's up axis
    [InlineData(0f, 1f, 90f, 0f)]    // ... which turns with the object (up becomes -x)
    public void Particles_move_along_the_cone_and_fall_with_gravity(float gravity, float speed, float turn, float expectedDy)
    {
        var (world, emitter) = Make(e => { e.Gravity = gravity; e.StartSpeed = speed; e.ConeAngle = 0; e.Lifetime = 10f; });
        // The turn is set before Emit, so the particles leave along the turned up axis.
        emitter.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        emitter.Emit(3);

        Run(world, 5);

        foreach (var p in emitter.Alive.ToArray())
        {
            var moved = p.Position - new Vector2(1, 2);
            // Only the direction of Y is compared, so the case does not depend on how gravity is
            // summed over the frames. Rounding first turns tiny float leftovers into 0, whose sign
            // is 0.
            Assert.Equal(MathF.Sign(expectedDy), MathF.Sign(MathF.Round(moved.Y, 4)));
            // Five frames are 0.5 seconds, so speed 1 turned by 90 degrees gives -0.5 along X.
            Assert.Equal(turn == 90f ? -speed * 0.5f : 0f, moved.X, 3);
        }
    }

    [Fact]
    public void Stop_ends_emission_and_clearing_removes_the_living_particles()
    {
        var (world, emitter) = Make(e => { e.EmissionRate = 20; e.Lifetime = 100f; });
        Run(world, 3);
        var alive = emitter.AliveCount;
        Assert.True(alive > 0);

        // A plain stop leaves the living particles in place, and the same count three frames later
        // shows that none was added.
        emitter.Stop();
        Run(world, 3);
        Assert.Equal(alive, emitter.AliveCount);

        emitter.Stop(clear: true);
        // Read without a step in between: clearing takes effect inside the call.
        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Deactivating_clears_and_reactivating_plays_again_when_set_to_play_on_enable()
    {
        var (world, emitter) = Make(e => { e.Lifetime = 100f; e.Bursts = new() { new(0f, 4) }; });
        Run(world, 1);
        emitter.SceneObject.SetActive(false);
        Assert.Equal(0, emitter.AliveCount);
        Run(world, 2); // inactive: nothing is simulated
        emitter.SceneObject.SetActive(true);
        // The emitter starts over from time 0, so its burst at 0 fires again. Had it resumed at
        // its old time, that burst would be past and the count would stay 0.
        Run(world, 1);

        Assert.Equal(4, emitter.AliveCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector2[] Positions(int seed)
        {
            var (world, emitter) = Make(e =>
            {
                // Giving two numbers makes speed and lifetime a range to draw from. With the full
                // cone as well, the seed affects direction, speed and time of death.
                e.EmissionRate = 30; e.ConeAngle = 360; e.StartSpeed = new(0.5f, 2f); e.Lifetime = new(0.5f, 3f); e.Gravity = 1;
            }, seed);
            Run(world, 20);
            return emitter.Alive.ToArray().Select(p => p.Position).ToArray();
        }

        // Arrays are compared element by element without a tolerance, so the number of survivors,
        // their order and their exact positions must match.
        Assert.Equal(Positions(7), Positions(7));
        Assert.NotEqual(Positions(7), Positions(8));
    }
}
