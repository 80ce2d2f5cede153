/*
 * Times World.Step on a crowded scene while the memory diagnoser counts what a step allocates.
 * Setup builds the scene once and steps it past its start-up work; SteadyFrame then advances that
 * same world by one 60 Hz step per call, so state carries over between calls. Wobble and Drift
 * keep objects moving, and CountingRenderer takes the draw calls without a graphics device.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vroom.Engine;

namespace Vroom.Bench;

/// <summary>
/// One steady frame of a busy scene: 1 000 sprites, 200 running frame routines and 100
/// colliders drifting through each other. The goal is no allocation at all.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World _world = null!;
    private readonly CountingRenderer _renderer = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 7) { Renderer = _renderer };
        _world.Screen.Set(1920, 1080);
        new SceneObject(_world, "Camera").AddComponent<Camera>();
        var sprite = new SpriteAsset("bench/dot", new Vector2(0.1f, 0.1f));
        // A fixed seed gives the same layout on each run, so results stay comparable.
        var random = new RandomSource(3);
        for (var i = 0; i < 1000; i++)
        {
            var obj = new SceneObject(_world, $"Sprite{i}")
                .At(random.Range(-1.7f, 1.7f), random.Range(-0.9f, 0.9f), random.Range(-1f, 1f))
                .Sprite("bench/dot", sortingOrder: i % 7);
            // Puts the one shared asset on the renderer, so the picture does not depend on what
            // the name resolves to.
            obj.GetComponent<SpriteRenderer>()!.Sprite = sprite;
            // The groups overlap: objects 0-99 get routine, collider and drift, the 50 even ones
            // among them also a body, and 100-199 only the routine.
            if (i < 200) obj.AddComponent<Wobble>();
            if (i < 100)
            {
                obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.1f);
                if (i % 2 == 0) obj.AddComponent<PhysicsBody2D>();
                obj.AddComponent<Drift>();
            }
        }
        for (var i = 0; i < 120; i++) _world.Step(1f / 60); // warm up lists and caches
    }

    [Benchmark]
    public void SteadyFrame() => _world.Step(1f / 60);

    private sealed class Wobble : Component
    {
        protected override void OnStart() => StartRoutine(Steps());

        private IEnumerator<Wait> Steps()
        {
            while (true)
            {
                Transform.Rotate(Vector3.UnitZ, 1f);
                yield return Wait.Frame;
            }
        }
    }

    private sealed class Drift : Component, IFrameUpdate
    {
        private float _phase;

        public void OnFrame()
        {
            _phase += World.Time.Delta;
            // The sine makes the steps swing back: at 60 frames a second they add up to about 1.2
            // units right in the first 3.14 s, then undo it.
            Transform.Translate(new Vector3(MathF.Sin(_phase) * 0.01f, 0, 0), inWorldSpace: true);
        }
    }

    private sealed class CountingRenderer : IRenderer
    {
        public int Draws;
        public void BeginFrame(Camera? camera, Color background) => Draws = 0;
        public void DrawSprite(SpriteAsset sprite, in SpriteDraw draw) => Draws++;
        public void DrawParticles(SpriteAsset? sprite, ReadOnlySpan<ParticleDraw> particles) => Draws += particles.Length;
        public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color) => Draws++;
        public void DrawOverlay(in OverlayCommand command) => Draws++;
        public void EndFrame() { }
    }
}
