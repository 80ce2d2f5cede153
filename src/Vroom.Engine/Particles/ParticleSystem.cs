/*
 * Holds the emitters that add themselves in OnEnable and leave in OnDisable, and steps each live
 * one by the frame's time delta, all drawing from the world's one random source.
 */
namespace Vroom.Engine;

/// <summary>Simulates the live particle emitters once a frame, after the animation controllers.</summary>
public sealed class ParticleSystem
{
    private readonly World _world;
    private readonly ComponentSet<ParticleEmitter> _emitters = new();

    internal ParticleSystem(World world) => _world = world;

    /// <summary>Emitters that are enabled on active objects.</summary>
    public int EmitterCount => _emitters.Count;

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);
    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    internal void RunFrame()
    {
        var dt = _world.Time.Delta;
        var random = _world.Random;
        _emitters.BeginIteration();
        for (var i = 0; i < _emitters.Count; i++)
        {
            var emitter = _emitters.ItemAt(i);
            if (emitter is null || !emitter.IsActiveAndEnabled) continue;
            // An emitter that throws is logged and the loop goes on, so it can't keep the others
            // from being simulated or EndIteration from being reached.
            try { emitter.Simulate(dt, random); }
            catch (Exception e) { _world.Log.Exception(e, $"particles of {emitter}"); }
        }
        _emitters.EndIteration();
    }
}
