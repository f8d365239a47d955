using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Freehand drawing: while the pointer is held, every frame it moved adds a point to the
/// stroke; a new press starts a new stroke from the press point.</summary>
public sealed class Draw : Component
{
    public bool canDraw;
    public Camera m_camera = null!;
    public LineRenderer currentLineRenderer = null!;
    public Vector3 lastPos;

    protected override void Awake() => World.Register(this);

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    protected override void Update()
    {
        if (Input.GetPointerUp()) ResetLineRender();
        if (Input.GetPointerDown())
        {
            ResetLineRender();
            CreateBrush();
            return;
        }
        if (Input.GetPointer()) PointToMousePos();
        else if (Input.GetPointerUp()) ResetLineRender();
    }

    private void ResetLineRender()
    {
        if (currentLineRenderer.PositionCount > 0) currentLineRenderer.PositionCount = 2;
        canDraw = false;
    }

    private void CreateBrush()
    {
        var p = PointerWorldPoint(m_camera);
        canDraw = true;
        if (currentLineRenderer.PositionCount < 2) currentLineRenderer.PositionCount = 2;
        currentLineRenderer.SetPosition(0, p);
        currentLineRenderer.SetPosition(1, p);
        lastPos = p; // a pointer held still on the press point adds nothing
    }

    private void PointToMousePos()
    {
        if (!canDraw)
        {
            CreateBrush();
            return;
        }
        var p = PointerWorldPoint(m_camera);
        if (Vector3.DistanceSquared(p, lastPos) < 1e-10f) return;
        AddAPoint(p.X, p.Y);
        lastPos = p;
    }

    private void AddAPoint(float x, float y)
    {
        currentLineRenderer.PositionCount++;
        currentLineRenderer.SetPosition(currentLineRenderer.PositionCount - 1, new Vector3(x, y, 0));
    }

    /// <summary>The pointer converted by the camera into world space at depth 0.</summary>
    internal static Vector3 PointerWorldPoint(Camera camera) =>
        camera.ScreenToWorldPoint(new Vector3(camera.Input.PointerPosition, 0), camera.World.ScreenSize);
}
