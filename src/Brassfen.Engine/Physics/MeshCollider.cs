using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>
/// Static scenery of triangles (a curved track, a ramp) in the object's local space, scaled by the
/// transform. It never moves with a rigidbody and is never a trigger. Each triangle is its own Jitter
/// shape on one static body. Rays meet a triangle (a, b, c) only from its front, the side
/// Vector3.Cross(b − a, c − a) points to, and report that normal.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private int _version;
    private List<ColliderTriangleShape>? _triangles;
    private (int Version, Vector3 Scale) _builtFor;
    private readonly HashSet<ulong> _ids = new();

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Sets the triangles: three indices into the vertices for each; degenerate ones are left out.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Count % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        foreach (var v in vertices) JitterConvert.RequireFinite(v, nameof(vertices));
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Count) throw new ArgumentOutOfRangeException(nameof(indices), i, "an index past the vertices");
        _vertices = [.. vertices];
        _indices = [.. indices];
        _version++;
        IsTrigger = false;
        Refresh();
    }

    internal override bool InSimulation => _triangles is { Count: > 0 } t && t[0].RigidBody != null;

    private protected override Vector3 Dimensions => new(_version, 0, 0);

    // One shape stands for a mesh only in the sizes cache; the triangles go in through Triangles.
    private protected override RigidBodyShape CreateShape(Vector3 absScale, bool tagged) =>
        throw new InvalidOperationException("a mesh collider adds its triangles one by one");

    /// <summary>The triangle shapes for the current mesh and scale, rebuilt only when either changed.</summary>
    internal IReadOnlyList<ColliderTriangleShape> Triangles()
    {
        var scale = Transform.LossyScale;
        if (_triangles != null && _builtFor == (_version, scale)) return _triangles;
        _triangles = new List<ColliderTriangleShape>();
        _ids.Clear();
        _builtFor = (_version, scale);
        if (_indices.Length == 0) return _triangles;
        var scaled = new JVector[_vertices.Length];
        for (var i = 0; i < scaled.Length; i++) scaled[i] = (_vertices[i] * scale).ToJitter();
        var mesh = new TriangleMesh(scaled, _indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            var shape = new ColliderTriangleShape(this, mesh, i);
            _triangles.Add(shape);
            _ids.Add(shape.ShapeId);
        }
        return _triangles;
    }

    /// <summary>The triangles made last, which are the ones on the body now.</summary>
    internal IReadOnlyList<ColliderTriangleShape> BuiltTriangles => _triangles ?? (IReadOnlyList<ColliderTriangleShape>)[];

    internal bool Owns(ulong shapeId, RigidBody? body) =>
        _ids.Contains(shapeId) && _triangles is { Count: > 0 } t && t[0].RigidBody == body;
}

internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
