using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Keeps the far end of a line on the pointer.</summary>
public sealed class LINE : Component
{
    public LineRenderer lineRenderer = null!;
    public Camera m_camera = null!;

    protected override void Update()
    {
        var p = Draw.PointerWorldPoint(m_camera);
        if (lineRenderer.PositionCount < 2) lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(1, new Vector3(p.X, p.Y, 0));
    }
}
