using System.Collections.Immutable;
using System.Numerics;
using Brassfen.Engine;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// GPU meshes for the primitives, shaped to the engine's unit sizes: box 1×1×1, sphere 1 across,
/// cylinder 2 tall and 1 across, capsule 2 tall and 1 across, plane 1×1 facing up, all centred on
/// the origin.
/// Shapes are queued and drawn instanced, one draw call per mesh: a field of troops costs a handful
/// of calls instead of hundreds. Shapes small on screen use coarser meshes of the same outline: a
/// software rasteriser pays for every triangle, and facets a few pixels wide cannot be seen.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>
    /// A ball round the centre of any of the meshes, scaled by the largest of a pose's axis lengths,
    /// holds the posed shape: the cylinder's rim corner, the farthest point of all, is √1.5 ≈ 1.22 out.
    /// </summary>
    public const float BoundingRadius = 1.25f;

    /// <summary>How finely a round shape is cut: by its size on screen.</summary>
    public enum Detail { Fine, Medium, Coarse, Tiny }

    // The round parts come in four details, in Detail order.
    private enum Part
    {
        Box, Plane,
        Sphere, SphereMedium, SphereCoarse, SphereTiny,
        Cylinder, CylinderMedium, CylinderCoarse, CylinderTiny,
        Capsule, CapsuleMedium, CapsuleCoarse, CapsuleTiny,
    }

    // Opaque shapes go in front to back, so the pixels of what is hidden behind them fail the depth test
    // before they are shaded: troops and round things first, the ground (a box) and the lane (a plane) last.
    private static readonly ImmutableArray<Part> NearFirst =
    [
        Part.Capsule, Part.CapsuleMedium, Part.CapsuleCoarse, Part.CapsuleTiny,
        Part.Sphere, Part.SphereMedium, Part.SphereCoarse, Part.SphereTiny,
        Part.Cylinder, Part.CylinderMedium, Part.CylinderCoarse, Part.CylinderTiny, Part.Plane, Part.Box,
    ];

    private static readonly int PartCount = Enum.GetValues<Part>().Length;

    private readonly Mesh[] _meshes = new Mesh[PartCount];
    private readonly Matrix4x4[] _fixes = new Matrix4x4[PartCount];
    private readonly Matrix4x4[][] _queued = new Matrix4x4[PartCount][];
    private readonly float[][] _depths = new float[PartCount][];
    private readonly int[] _counts = new int[PartCount];
    private Material _material;
    private const int QueueRoom = 512;

    public PrimitiveMeshes()
    {
        Load(Part.Box, Raylib.GenMeshCube(1, 1, 1));
        Load(Part.Plane, Raylib.GenMeshPlane(1, 1, 1, 1));
        // Slices by detail: fine for shapes large on screen, tiny for a far-off troop a few pixels high. The rings
        // from pole to pole (and a capsule's on each end) step through about the angle the slices do round the axis:
        // the outline is then no rounder one way than the other, and more rings would be triangles no outline shows.
        // The tiniest sphere keeps a ring more: at four it would lose an eighth of its area to its facets.
        ReadOnlySpan<(int Rings, int CapRings, int Slices)> cuts = [(12, 6, 24), (9, 5, 18), (6, 3, 12), (5, 2, 8)];
        for (var d = 0; d < cuts.Length; d++)
        {
            var (rings, capRings, slices) = cuts[d];
            Load(Part.Sphere + d, LatheMesh.Build(LatheMesh.Sphere(rings), slices));
            Load(Part.Cylinder + d, LatheMesh.Build(LatheMesh.Cylinder(), slices));
            Load(Part.Capsule + d, LatheMesh.Build(LatheMesh.Capsule(capRings), slices));
        }
        // Room from the start for a busy field (a course's track, both armies out): a queue that grows
        // in the middle of play would make its garbage then.
        for (var i = 0; i < PartCount; i++)
        {
            _queued[i] = new Matrix4x4[QueueRoom];
            _depths[i] = new float[QueueRoom];
        }
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>The shader the next <see cref="Flush"/> draws with: the lit shader's build for the frame, set before its first flush.</summary>
    public Shader Shader
    {
        set => _material.Shader = value;
    }

    /// <summary>
    /// Queues a primitive posed by an engine local-to-world matrix, its round parts cut as finely as
    /// <paramref name="detail"/> says; <paramref name="depth"/> is its distance along the view, for the order of drawing.
    /// </summary>
    public void Add(Primitive primitive, Matrix4x4 localToWorld, Raylib_cs.Color color, bool unlit, Detail detail, float depth)
    {
        var d = (int)detail;
        switch (primitive)
        {
            case Primitive.Box: Queue(Part.Box, localToWorld, color, unlit, depth); break;
            case Primitive.Plane: Queue(Part.Plane, localToWorld, color, unlit, depth); break;
            case Primitive.Sphere: Queue(Part.Sphere + d, localToWorld, color, unlit, depth); break;
            case Primitive.Cylinder: Queue(Part.Cylinder + d, localToWorld, color, unlit, depth); break;
            case Primitive.Capsule: Queue(Part.Capsule + d, localToWorld, color, unlit, depth); break;
        }
    }

    /// <summary>
    /// Draws everything queued, multiplied by <paramref name="tint"/> (its alpha makes shapes see-through),
    /// and empties the queues. Opaque shapes are drawn nearest first and without blending: nothing
    /// shows through them, so what they hide is never shaded and what they cover is never read back.
    /// </summary>
    public void Flush(Raylib_cs.Color tint)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        var opaque = tint.A == 255;
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        foreach (var part in NearFirst)
        {
            var i = (int)part;
            if (_counts[i] == 0) continue;
            if (opaque) Array.Sort(_depths[i], _queued[i], 0, _counts[i]);
            fixed (Matrix4x4* transforms = _queued[i]) Raylib.DrawMeshInstanced(_meshes[i], _material, transforms, _counts[i]);
            _counts[i] = 0;
        }
        if (opaque) Rlgl.EnableColorBlend();
    }

    private void Queue(Part part, Matrix4x4 localToWorld, Raylib_cs.Color color, bool unlit, float depth)
    {
        var i = (int)part;
        if (_counts[i] == _queued[i].Length)
        {
            Array.Resize(ref _queued[i], _queued[i].Length * 2);
            Array.Resize(ref _depths[i], _queued[i].Length);
        }
        _depths[i][_counts[i]] = depth;
        _queued[i][_counts[i]++] = Instance(_fixes[i] * localToWorld, color, unlit);
    }

    /// <summary>
    /// One instance as the lit shader reads it: the model matrix in raylib's column-vector form, with
    /// the colour and the unlit switch riding in its bottom row, which an affine pose leaves as 0, 0, 0, 1.
    /// </summary>
    internal static Matrix4x4 Instance(Matrix4x4 meshToWorld, Raylib_cs.Color color, bool unlit)
    {
        var m = RaylibSpace.ToRaylib(meshToWorld);
        m.M14 = color.R / 255f;
        m.M24 = color.G / 255f;
        m.M34 = color.B / 255f;
        m.M44 = unlit ? 2 : 1;
        // raylib's matrices are column-vector: the transpose of System.Numerics' row-vector form.
        return Matrix4x4.Transpose(m);
    }

    /// <summary>raylib builds some meshes from their base (the cylinder stands on y = 0): every one is moved onto its centre.</summary>
    private void Load(Part part, Mesh mesh)
    {
        var box = Raylib.GetMeshBoundingBox(mesh);
        _meshes[(int)part] = mesh;
        _fixes[(int)part] = Matrix4x4.CreateTranslation(-(box.Min + box.Max) / 2);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        // The default material's maps are ours to free; its shader belongs to the LitShader.
        Raylib.MemFree(_material.Maps);
    }
}
