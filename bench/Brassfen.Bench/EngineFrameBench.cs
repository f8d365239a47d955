/*
 * Setup builds a two-level tree, 250 root groups with four Spinners each, runs it for three
 * frames, then starts a sequence on each Spinner. Frame advances that same world, so state carries
 * over from call to call. In a Spinner, Update and Tick both change the angle that LateUpdate
 * turns into a yaw.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brassfen.Engine;

namespace Brassfen.Bench;

/// <summary>
/// The engine's own cost of one frame for a world of 1,000 components (updates, late updates,
/// physics-step callbacks, a running sequence each), headless. Goal: no allocation in a steady frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private World _world = null!;

    private sealed class Spinner : Component
    {
        private float _angle;
        protected override void Update() => _angle += Time.DeltaTime;
        protected override void LateUpdate() => Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(_angle, 0, 0);
        protected override void FixedUpdate() => Transform.LocalPosition += new Vector3(0, 0, Time.DeltaTime);

        public IEnumerator<Wait?> Tick()
        {
            var wait = Wait.EndOfFrame;
            // Never finishes, so the number of running sequences stays at 1,000 however many
            // frames are timed.
            while (true)
            {
                _angle *= 0.999f;
                yield return wait;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _world.Construct(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                var parent = _world.CreateObject("group");
                for (var j = 0; j < 4; j++) _world.CreateObject("spinner", parent.Transform).AddComponent<Spinner>();
            }
        });
        for (var i = 0; i < 3; i++) _world.Frame(0.02f, 0.02f);
        // Looks exactly one level below the roots, where the spinners sit; a child without a
        // Spinner would fail at StartSequence.
        foreach (var root in _world.Roots)
            foreach (var child in root.Transform.Children)
            {
                var spinner = child.SceneObject.GetComponent<Spinner>()!;
                spinner.StartSequence(spinner.Tick());
            }
        _world.Frame(0.02f, 0.02f);
    }

    [Benchmark]
    public void Frame() => _world.Frame(0.02f, 0.02f);
}
