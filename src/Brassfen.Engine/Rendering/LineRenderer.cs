using System.Numerics;

namespace Brassfen.Engine;

/// <summary>A line through world points.</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _points = new();

    /// <summary>The points in order; setting copies them in.</summary>
    public IReadOnlyList<Vector3> Positions
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points.Clear();
            _points.AddRange(value);
        }
    }

    /// <summary>How many points the line has: growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _points.Count) _points.RemoveRange(value, _points.Count - value);
            while (_points.Count < value) _points.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
}
