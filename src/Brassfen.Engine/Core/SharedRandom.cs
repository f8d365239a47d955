using System.Numerics;

namespace Brassfen.Engine;

/// <summary>The world's shared generator: integers in [a, b), floats in [a, b] inclusive.</summary>
public sealed class SharedRandom
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public SharedRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); min itself when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
