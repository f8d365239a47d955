using Brassfen.Engine;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// A window test's hands, paced by the game's frames instead of the wall clock: each step waits
/// (up to a cap of frames) until what it needs shows, acts from the frame hook, then lets some
/// frames pass before the next step. Run <see cref="Tick"/> from the window's frame hook.
/// </summary>
internal sealed class FrameScript
{
    /// <summary>About 100 ms at 60 frames a second: long enough for the X server and raylib to see a press.</summary>
    public const int Hold = 6;

    private readonly List<Step> _steps = new();
    private int _index;
    private int _framesInStep;
    private int _settle = -1;

    private sealed record Step(string What, Func<World, bool> Ready, Action<World> Act, int FramesAfter, int Cap);

    public bool Done => _index >= _steps.Count;

    /// <summary>Why the script stopped before its end, or null.</summary>
    public string? Failure { get; private set; }

    public bool Finished => Done || Failure != null;

    /// <summary>Once <paramref name="ready"/> holds (looked at each frame, for at most <paramref name="cap"/> frames),
    /// act, then let <paramref name="framesAfter"/> frames pass.</summary>
    public FrameScript When(string what, Func<World, bool> ready, Action<World> act, int framesAfter = Hold, int cap = 3600)
    {
        _steps.Add(new Step(what, ready, act, framesAfter, cap));
        return this;
    }

    /// <summary>Act at the next frame, then let <paramref name="framesAfter"/> frames pass.</summary>
    public FrameScript Do(string what, Action<World> act, int framesAfter = Hold) => When(what, _ => true, act, framesAfter, 1);

    public void Tick(World world)
    {
        if (Finished) return;
        var step = _steps[_index];
        if (_settle >= 0)
        {
            if (_settle-- > 0) return;
            Next();
            return;
        }
        if (step.Ready(world))
        {
            step.Act(world);
            _settle = step.FramesAfter - 1;
            if (_settle < 0) Next();
            return;
        }
        if (++_framesInStep > step.Cap) Failure = $"gave up after {step.Cap} frames waiting to {step.What}";
    }

    private void Next()
    {
        _index++;
        _framesInStep = 0;
        _settle = -1;
    }
}
