using System.Numerics;

namespace QuellinGames.Utils;

/// <summary>The per-frame steps the motion effects share: toward a bound or a point by at most a fixed
/// amount, landing on it exactly.</summary>
public static class Steps
{
    public static float Toward(float r, float bound, float step) =>
        MathF.Abs(bound - r) <= step ? bound : r + MathF.Sign(bound - r) * step;

    /// <summary>From <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0 ? to : from + d / length * maxStep;
    }
}
