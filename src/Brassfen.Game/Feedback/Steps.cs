namespace Brassfen.Feedback;

/// <summary>The per-frame step the motion effects share: toward a bound by at most a fixed amount, landing on it exactly.</summary>
public static class Steps
{
    public static float Toward(float r, float bound, float step) =>
        MathF.Abs(bound - r) <= step ? bound : r + MathF.Sign(bound - r) * step;
}
