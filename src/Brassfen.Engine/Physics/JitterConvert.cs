using System.Numerics;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>Between our System.Numerics values and Jitter's own; the two agree on axes and on how a
/// quaternion turns a vector, so this is a plain copy of components.</summary>
internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static void RequireFinite(Vector3 v, string name)
    {
        if (!IsFinite(v)) throw new ArgumentException($"{name} must be finite, got {v}", name);
    }

    public static void RequirePositive(float value, string name)
    {
        if (!(value > 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive finite number");
    }

    public static void RequireNonNegative(float value, string name)
    {
        if (!(value >= 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or a positive finite number");
    }
}
