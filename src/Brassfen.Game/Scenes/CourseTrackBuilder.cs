using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>The course's ground: the flat lane, the curved pipe, the run-out with its ramp, the staircase, and
/// the zones where the way of steering changes. Positions are local to the course's root; the track runs along +Z.</summary>
public static class CourseTrackBuilder
{
    public static readonly Color Lane = Color.Hex(0xE8D9A8);
    public static readonly Color LaneEdge = Color.Hex(0xC9A66B);
    public static readonly Color PipeLight = Color.Hex(0x9FD3F5);
    public static readonly Color PipeDark = Color.Hex(0x6BB3E6);
    private const int PipeSegments = 28;
    private const float PipeArc = 72; // degrees either side of the bottom
    private const int PipeRings = 14;

    public static LevelEnding Build(World world, Transform course)
    {
        FieldBuilder.Box(world, "Grass", course, new Vector3(0, -0.55f, 110), new Vector3(160, 1, 360), Palette.Field)
            .AddComponent<BoxCollider>();
        Strip(world, course, "FlatLane", 0, CourseLayout.FlatLength);
        Strip(world, course, "RunOut", CourseLayout.PipeEnd, CourseLayout.RunOutLength + 2);
        Pipe(world, course);
        Zone(world, course, "FlatZone", new Vector3(0, 1, CourseLayout.FlatLength / 2), new Vector3(12, 4, CourseLayout.FlatLength - 2),
            LeftRightCharacter.Movement.TranslateSwipe);
        Zone(world, course, "PipeZone", new Vector3(0, 6, (CourseLayout.PipeStart + CourseLayout.PipeEnd) / 2),
            new Vector3(40, 16, CourseLayout.PipeLength - 2), LeftRightCharacter.Movement.SlidePipe);
        Zone(world, course, "RunOutZone", new Vector3(0, 6, CourseLayout.PipeEnd + CourseLayout.RunOutLength / 2),
            new Vector3(40, 16, CourseLayout.RunOutLength - 2), LeftRightCharacter.Movement.TranslateSwipe);
        // The kicker the rider leaves from; it is scenery, the throw is the course's.
        var ramp = FieldBuilder.Box(world, "Ramp", course, new Vector3(0, 0.35f, CourseLayout.LaunchZ - 1.5f),
            new Vector3(CourseLayout.TrackWidth, 0.3f, 4), Palette.Wood);
        ramp.Transform.LocalRotation = Euler.ToQuaternion(-12, 0, 0);
        return StairsBuilder.Build(world, course, new Vector3(0, 0, CourseLayout.StairsZ));
    }

    private static void Strip(World world, Transform course, string name, float z, float length)
    {
        var strip = FieldBuilder.Box(world, name, course, new Vector3(0, -0.05f, z + length / 2),
            new Vector3(CourseLayout.TrackWidth, 0.1f, length), Lane);
        strip.AddComponent<BoxCollider>();
        for (var side = -1; side <= 1; side += 2)
            FieldBuilder.Box(world, name + "Edge", course, new Vector3(side * (CourseLayout.TrackWidth / 2 + 0.25f), 0.15f, z + length / 2),
                new Vector3(0.5f, 0.3f, length), LaneEdge);
    }

    /// <summary>A half-pipe whose lowest line is the lane's level: tiles to see, triangles facing inward to ride on.</summary>
    private static void Pipe(World world, Transform course)
    {
        var pipe = world.CreateObject("Pipe", course);
        pipe.Layer = CourseLayout.PipeLayer;
        pipe.Transform.LocalPosition = new Vector3(0, 0, CourseLayout.PipeStart);
        var r = CourseLayout.PipeRadius;
        Vector3 Rim(int k, float z)
        {
            // k = 0 is the right rim, k = PipeSegments the left one.
            var a = (PipeArc - 2 * PipeArc * k / PipeSegments) * MathF.PI / 180;
            return new Vector3(r * MathF.Sin(a), r - r * MathF.Cos(a), z);
        }
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var ring = 0; ring <= PipeRings; ring++)
            for (var k = 0; k <= PipeSegments; k++)
                vertices.Add(Rim(k, CourseLayout.PipeLength * ring / PipeRings));
        var row = PipeSegments + 1;
        for (var ring = 0; ring < PipeRings; ring++)
            for (var k = 0; k < PipeSegments; k++)
            {
                var (a0, b0) = (ring * row + k, ring * row + k + 1);
                var (a1, b1) = (a0 + row, b0 + row);
                indices.AddRange([a0, b0, a1, a1, b0, b1]);
            }
        pipe.AddComponent<MeshCollider>().SetMesh(vertices, indices);
        for (var k = 0; k < PipeSegments; k++)
        {
            var (p, q) = (Rim(k, 0), Rim(k + 1, 0));
            var mid = (p + q) / 2;
            var tile = FieldBuilder.Box(world, "PipeTile", pipe.Transform, new Vector3(mid.X, mid.Y, CourseLayout.PipeLength / 2),
                new Vector3(Vector3.Distance(p, q) + 0.05f, 0.2f, CourseLayout.PipeLength), k % 2 == 0 ? PipeLight : PipeDark);
            // Lowered by half its thickness along its own up, so its top face is the riding surface.
            var angle = MathF.Atan2(q.Y - p.Y, q.X - p.X);
            tile.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            tile.Transform.LocalPosition -= Vector3.Transform(new Vector3(0, 0.1f, 0), tile.Transform.LocalRotation);
        }
    }

    private static void Zone(World world, Transform course, string name, Vector3 at, Vector3 size, LeftRightCharacter.Movement movement)
    {
        var obj = world.CreateObject(name, course);
        obj.Transform.LocalPosition = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        obj.AddComponent<LaneModeZone>().movement = movement;
    }
}
