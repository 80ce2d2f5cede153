/*
 * Checks what ParticleEmitter and LineRenderer hand to the renderer, and that neither allocates
 * once running steadily. The first test steps a whole world and reads the last frame from
 * CapturingRenderer. The second calls Simulate and Draw directly with SilentRenderer, whose empty
 * methods add nothing to the bytes counted.
 */
using System.Numerics;
using Vroom.Engine;

namespace Vroom.Engine.Tests.Particles;

public class WorldDrawableTests
{
    private sealed class CapturingRenderer : IRenderer
    {
        public readonly List<string> Order = new();
        public ParticleDraw[] Particles = Array.Empty<ParticleDraw>();
        public Vector2[] Line = Array.Empty<Vector2>();
        public (float width, Color color) LineStyle;

        /// <summary>
        /// Clearing here leaves the order of the latest frame alone, however many steps a test
        /// takes. The particle and line arrays are not cleared; the next draw replaces them.
        /// </summary>
        public void BeginFrame(Camera? camera, Color background) => Order.Clear();
        public void DrawSprite(SpriteAsset sprite, in SpriteDraw draw) => Order.Add(sprite.Key);
        /// <summary>
        /// A span is valid only during the call, so the contents must be copied to be read after
        /// the step.
        /// </summary>
        public void DrawParticles(SpriteAsset? sprite, ReadOnlySpan<ParticleDraw> particles) { Order.Add("particles"); Particles = particles.ToArray(); }
        public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color) { Order.Add("line"); Line = points.ToArray(); LineStyle = (width, color); }
        public void DrawOverlay(in OverlayCommand command) { }
        public void EndFrame() { }
    }

    [Fact]
    public void Particles_are_drawn_with_size_and_colour_over_life_and_lines_in_world_or_local_space_by_sorting_order()
    {
        var world = new World();
        var renderer = new CapturingRenderer();
        world.Renderer = renderer;
        var emitter = new ParticleEmitter
        {
            SortingOrder = 2,
            EmissionRate = 0,
            StartSpeed = 0,
            StartSize = 0.2f,
            Lifetime = 1f,
            StartColor = new Color(1, 0.5f, 0),
            SizeOverLife = (1f, 0f),
            ColorOverLife = (Color.White, Color.White.WithAlpha(0)),
        };
        new SceneObject(world, "Pop").AddComponent(emitter);
        var line = new SceneObject(world, "Line").At(1, 0).Scaled(2).AddComponent<LineRenderer>();
        line.SortingOrder = 1;
        line.Width = 0.05f;
        line.SetPosition(1, new Vector3(0, 1, 0));
        emitter.Emit(3);

        world.Step(0.5f); // clamped to 0.1 s
        // With the clamped step this makes 5 * 0.1 = 0.5 s, half of the 1 s lifetime, so the size
        // is 0.2 * 0.5 = 0.1 and the alpha 0.5.
        for (var i = 0; i < 4; i++) world.Step(0.1f);

        Assert.Equal(new[] { "line", "particles" }, renderer.Order);
        Assert.Equal(3, renderer.Particles.Length);
        var p = renderer.Particles[0];
        Assert.Equal(0.1f, p.Size, 3);
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), p.Color with { A = MathF.Round(p.Color.A, 3) });
        // In world space the points are drawn as given, and the object's position and scale do not
        // count.
        Assert.Equal(new[] { Vector2.Zero, Vector2.UnitY }, renderer.Line);
        Assert.Equal((0.05f, Color.White), renderer.LineStyle);

        line.UseWorldSpace = false;
        world.Step(0.1f);
        // In local space each point is scaled by 2 and then moved by (1, 0), so (0, 1) becomes (1,
        // 2).
        Assert.Equal(new[] { new Vector2(1, 0), new Vector2(1, 2) }, renderer.Line);
    }

    [Fact]
    public void Steady_simulation_and_drawing_allocate_nothing()
    {
        var world = new World();
        var emitter = new ParticleEmitter { EmissionRate = 50, Lifetime = 0.5f, Bursts = new() { new(0.2f, 10) }, SecondStartColor = Color.Black };
        new SceneObject(world, "Smoke").AddComponent(emitter);
        var line = new SceneObject(world, "Line").AddComponent<LineRenderer>();
        line.Points.AddRange(new[] { Vector3.Zero, Vector3.One, Vector3.UnitX });
        var silent = new SilentRenderer();
        // Warms up for 30 * 0.05 = 1.5 s, three particle lifetimes and well past the burst at 0.2
        // s, so that buffers have grown before counting starts.
        for (var i = 0; i < 30; i++) { emitter.Simulate(0.05f, world.Random); emitter.Draw(silent); line.Draw(silent); }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) { emitter.Simulate(0.05f, world.Random); emitter.Draw(silent); line.Draw(silent); }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without live particles the allocation check would pass while proving nothing.
        Assert.True(emitter.AliveCount > 0);
    }

    private sealed class SilentRenderer : IRenderer
    {
        public void BeginFrame(Camera? camera, Color background) { }
        public void DrawSprite(SpriteAsset sprite, in SpriteDraw draw) { }
        public void DrawParticles(SpriteAsset? sprite, ReadOnlySpan<ParticleDraw> particles) { }
        public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color) { }
        public void DrawOverlay(in OverlayCommand command) { }
        public void EndFrame() { }
    }
}
