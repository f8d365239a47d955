using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>Caps the frame rate by sleeping out the rest of each frame; only caps from 4 up to 60 take effect.</summary>
public sealed class FrameRateLimiter : Component
{
    public float MaxFrames = 9999;

    protected override void Update()
    {
        if (MaxFrames < 4) MaxFrames = 4;
        else if (MaxFrames >= 60) return;
        var ms = (int)(1000.0 / MaxFrames - Time.DeltaTime * 1000.0);
        if (ms >= 1) Services.Sleeper.Sleep(TimeSpan.FromMilliseconds(ms));
    }
}
