/*
 * Assembles scenery from primitive meshes hung under a parent transform, keeping no state and
 * returning nothing to the caller. Compound props first make a group that carries place, scale and
 * yaw, then lay out their parts in the group's own space, with the ground at y = 0. Single-mesh
 * props skip the group and apply offset and scale themselves. Sizes follow the primitive: boxes
 * and spheres take full extents, while cylinders and capsules take half their height, which is why
 * an upright one's centre height often equals its y size. Angles are in radians.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using static Brassfen.Scenes.FieldBuilder;

namespace Brassfen.Scenes;

/// <summary>The props environments are built from: plain primitives in a few colours, placed by the caller.</summary>
public static class Scenery
{
    private static World W(Transform t) => t.SceneObject.World;

    /// <summary>
    /// The scale is uniform and applies to the children's offsets too: at scale 2, a crown placed
    /// at 2.4 ends up 4.8 above the base.
    /// </summary>
    private static SceneObject Group(Transform parent, string name, Vector3 at, float scale, float yaw = 0)
    {
        var obj = W(parent).CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(scale);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        return obj;
    }

    /// <summary>The ground the level stands on and the lane between the castles, in the level's colours.</summary>
    public static void Ground(Transform root, Color ground, Color lane, Color? laneEdge = null)
    {
        // One unit thick and centred at -0.5, so its top is y = 0, the level the props stand on.
        // It runs from z = -45 to 185.
        Box(W(root), "Ground", root, new Vector3(0, -0.5f, 70), new Vector3(200, 1, 230), ground);
        // Raised by 0.01 so it does not flicker against the ground's top face. It covers z = -2 to
        // 32.
        Box(W(root), "Lane", root, new Vector3(0, 0.01f, 15), new Vector3(DuelLayout.FieldWidth, 0.02f, 34), lane, Primitive.Plane);
        if (laneEdge is not { } edge) return;
        // Runs for side -1 and 1. The 0.3 offset is half the edge's width, so its inner face meets
        // the lane's border exactly.
        for (var side = -1; side <= 1; side += 2)
            Box(W(root), "LaneEdge", root, new Vector3(side * (DuelLayout.FieldWidth / 2 + 0.3f), 0.12f, 15),
                new Vector3(0.6f, 0.24f, 34), edge);
    }

    /// <summary>
    /// The trunk reaches 1.6 and the crown starts at 1.2, so the two overlap and no gap shows.
    /// Without a fruit colour the tree is left bare.
    /// </summary>
    public static void RoundTree(Transform parent, Vector3 at, float scale, Color crown, Color? fruit = null)
    {
        var t = Group(parent, "Tree", at, scale).Transform;
        Box(W(t), "Trunk", t, new Vector3(0, 0.8f, 0), new Vector3(0.5f, 0.8f, 0.5f), Palette.Wood, Primitive.Cylinder);
        Box(W(t), "Crown", t, new Vector3(0, 2.4f, 0), new Vector3(2.4f), crown, Primitive.Sphere);
        if (fruit is not { } f) return;
        for (var i = 0; i < 2; i++) // two show as well as four from any side, at half the drawing
        {
            // The two fruits sit on opposite sides, at 0.4 and about 3.54 radians and at heights
            // 2.2 and 2.7. Their centres lie about 1.07 and 1.09 from the crown's centre, so with
            // a radius of 0.175 they just break its 1.2 surface.
            var a = i * MathF.Tau / 2 + 0.4f;
            Box(W(t), "Fruit", t, new Vector3(MathF.Cos(a) * 1.05f, 2.2f + (i % 2) * 0.5f, MathF.Sin(a) * 1.05f), new Vector3(0.35f),
                f, Primitive.Sphere);
        }
    }

    /// <summary>A fir of two stacked tiers, optionally snow-capped.</summary>
    public static void Pine(Transform parent, Vector3 at, float scale, Color needles, Color? snow = null)
    {
        var t = Group(parent, "Pine", at, scale).Transform;
        Box(W(t), "Trunk", t, new Vector3(0, 0.6f, 0), new Vector3(0.45f, 0.6f, 0.45f), Palette.Wood, Primitive.Cylinder);
        for (var i = 0; i < 2; i++)
        {
            // The lower tier is 2.6 wide and spans 0.8 to 2.6; the upper is 1.6 wide and spans
            // 2.45 to 3.95, sinking slightly into the first. The snow cap at 4.0 covers that tip.
            var w = 2.6f - i * 1.0f;
            Box(W(t), "Tier", t, new Vector3(0, 1.7f + i * 1.5f, 0), new Vector3(w, 1.8f - i * 0.3f, w), needles, Primitive.Sphere);
        }
        if (snow is { } s) Box(W(t), "Snow", t, new Vector3(0, 4.0f, 0), new Vector3(0.8f, 0.5f, 0.8f), s, Primitive.Sphere);
    }

    /// <summary>
    /// There is no group here, so the lift is multiplied by the scale by hand. The half height is
    /// 0.4 against a lift of 0.25, which leaves the rock sunk by 0.15 times its scale.
    /// </summary>
    public static void Rock(Transform parent, Vector3 at, float scale, Color color, float yaw) =>
        Box(W(parent), "Rock", parent, at + new Vector3(0, 0.25f * scale, 0), new Vector3(1.4f, 0.8f, 1.1f) * scale, color,
            Primitive.Sphere).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);

    /// <summary>A wide, half-buried dome on the horizon.</summary>
    public static void Hill(Transform parent, Vector3 at, float width, float height, Color color) =>
        Box(W(parent), "Hill", parent, at, new Vector3(width, height * 2, width * 0.7f), color, Primitive.Sphere);

    /// <summary>A straight fence of posts and two rails along +Z.</summary>
    public static void Fence(Transform parent, Vector3 from, int posts, Color wood)
    {
        var t = Group(parent, "Fence", from, 1).Transform;
        for (var i = 0; i < posts; i++)
            Box(W(t), "Post", t, new Vector3(0, 0.5f, i * 2f), new Vector3(0.2f, 1f, 0.2f), wood);
        // Posts stand 2 apart, so the rails are (posts - 1) * 2 long and centred at posts - 1.
        // Five posts stand at z = 0 to 8, with rails 8 long centred at 4. A single post gives
        // rails of no length.
        for (var r = 0; r < 2; r++)
            Box(W(t), "Rail", t, new Vector3(0, 0.35f + r * 0.4f, (posts - 1)), new Vector3(0.1f, 0.12f, (posts - 1) * 2f), wood);
    }

    /// <summary>
    /// The cloth keeps its size and hangs from 0.1 below the pole's top, so its lower edge is at
    /// height - 1.5: 2.5 for the default 4.
    /// </summary>
    public static void Banner(Transform parent, Vector3 at, Color cloth, float height = 4)
    {
        var t = Group(parent, "Banner", at, 1).Transform;
        Box(W(t), "Pole", t, new Vector3(0, height / 2, 0), new Vector3(0.15f, height / 2, 0.15f), Palette.Wood, Primitive.Cylinder);
        Box(W(t), "Cloth", t, new Vector3(0.55f, height - 0.8f, 0), new Vector3(1f, 1.4f, 0.08f), cloth);
    }

    /// <summary>Still water: a flat, slightly raised sheet.</summary>
    public static void Water(Transform parent, Vector3 at, Vector2 size, Color color) =>
        Box(W(parent), "Water", parent, at + new Vector3(0, 0.03f, 0), new Vector3(size.X, 1, size.Y), color, Primitive.Plane);

    public static void Reeds(Transform parent, Vector3 at, Color color)
    {
        var t = Group(parent, "Reeds", at, 1).Transform;
        // Odd reeds are taller (1.6 against 1.2) and stand 0.3 further back, which breaks up the
        // row. Height and centre change together, so all four still start at the ground.
        for (var i = 0; i < 4; i++)
            Box(W(t), "Reed", t, new Vector3((i - 1.5f) * 0.3f, 0.6f + (i % 2) * 0.2f, (i % 2) * 0.3f), new Vector3(0.08f, 0.6f + (i % 2) * 0.2f, 0.08f),
                color, Primitive.Cylinder);
    }

    public static void Cactus(Transform parent, Vector3 at, float scale, Color color)
    {
        var t = Group(parent, "Cactus", at, scale).Transform;
        Box(W(t), "Stem", t, new Vector3(0, 1.5f, 0), new Vector3(0.7f, 1.5f, 0.7f), color, Primitive.Capsule);
        Box(W(t), "ArmL", t, new Vector3(-0.7f, 1.8f, 0), new Vector3(0.4f, 0.5f, 0.4f), color, Primitive.Capsule);
        Box(W(t), "ArmR", t, new Vector3(0.7f, 2.3f, 0), new Vector3(0.4f, 0.45f, 0.4f), color, Primitive.Capsule);
    }

    /// <summary>A flat-topped, banded table mountain.</summary>
    public static void Mesa(Transform parent, Vector3 at, float width, float height, Color rock, Color band)
    {
        var t = Group(parent, "Mesa", at, 1).Transform;
        Box(W(t), "Body", t, new Vector3(0, height / 2, 0), new Vector3(width, height, width * 0.6f), rock);
        // Spans 0.54 to 0.66 of the height and stands 0.1 proud of the body on each side; equal
        // widths would put the faces in the same plane and make them flicker.
        Box(W(t), "Band", t, new Vector3(0, height * 0.6f, 0), new Vector3(width + 0.2f, height * 0.12f, width * 0.6f + 0.2f), band);
    }

    public static void Snowman(Transform parent, Vector3 at, Color snow, Color scarf)
    {
        var t = Group(parent, "Snowman", at, 1).Transform;
        Box(W(t), "Base", t, new Vector3(0, 0.7f, 0), new Vector3(1.4f), snow, Primitive.Sphere);
        Box(W(t), "Head", t, new Vector3(0, 1.75f, 0), new Vector3(0.9f), snow, Primitive.Sphere);
        // Covers the seam where the base ends at 1.4 and the head begins at 1.3. The nose below
        // puts the face towards -Z.
        Box(W(t), "Scarf", t, new Vector3(0, 1.35f, 0), new Vector3(0.8f, 0.15f, 0.8f), scarf, Primitive.Cylinder);
        Box(W(t), "Nose", t, new Vector3(0, 1.75f, -0.5f), new Vector3(0.12f), Palette.EnemyOrange, Primitive.Sphere);
    }

    /// <summary>A leaning, glowing shard.</summary>
    public static void Crystal(Transform parent, Vector3 at, float scale, Color color, float yaw)
    {
        var obj = Box(W(parent), "Crystal", parent, at + new Vector3(0, scale, 0), new Vector3(0.6f, 2f, 0.6f) * scale, color);
        // Roll and pitch are applied before yaw, so the lean stays the same and yaw only picks the
        // direction it points in.
        obj.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, 0.2f, 0.25f);
        obj.GetComponent<MeshRenderer>()!.Material.Unlit = true;
    }

    public static void Pumpkin(Transform parent, Vector3 at, float scale)
    {
        var t = Group(parent, "Pumpkin", at, scale).Transform;
        Box(W(t), "Body", t, new Vector3(0, 0.4f, 0), new Vector3(1.1f, 0.8f, 1.1f), Color.Hex(0xF08A1C), Primitive.Sphere);
        Box(W(t), "Stalk", t, new Vector3(0, 0.9f, 0), new Vector3(0.12f, 0.15f, 0.12f), Palette.GreenDark, Primitive.Cylinder);
    }

    /// <summary>A post with a glowing globe; unlit, so it reads as light at dusk and night.</summary>
    public static void Lantern(Transform parent, Vector3 at, Color glow)
    {
        var t = Group(parent, "Lantern", at, 1).Transform;
        Box(W(t), "Post", t, new Vector3(0, 1.2f, 0), new Vector3(0.15f, 1.2f, 0.15f), Palette.Ink, Primitive.Cylinder);
        Box(W(t), "Globe", t, new Vector3(0, 2.6f, 0), new Vector3(0.6f), glow, Primitive.Sphere)
            .GetComponent<MeshRenderer>()!.Material.Unlit = true;
    }

    /// <summary>A striped tent: a box with a slanted roof made of two tilted boxes.</summary>
    public static void Tent(Transform parent, Vector3 at, Color cloth, Color stripe, float yaw)
    {
        var t = Group(parent, "Tent", at, 1, yaw).Transform;
        Box(W(t), "Walls", t, new Vector3(0, 0.8f, 0), new Vector3(3, 1.6f, 3), stripe);
        // The slabs' outer ends come down to about x = 1.53 and y = 1.56, just past the walls' top
        // edge at 1.5 and 1.6.
        Roof(t, new Vector3(0.75f, 2.1f, 0), new Vector3(1.9f, 0.15f, 3.2f), cloth, 0.6f);
    }

    /// <summary>A pitched roof: two tilted slabs meeting over the middle; <paramref name="half"/> is the right slab's place.</summary>
    private static void Roof(Transform t, Vector3 half, Vector3 slab, Color color, float tilt)
    {
        // Mirrors the right slab's x and flips the tilt with it. On the right, a negative turn
        // about Z lowers the outer end, so both slabs rise towards the middle.
        for (var side = -1; side <= 1; side += 2)
            Box(W(t), "Roof", t, half with { X = side * half.X }, slab, color).Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -tilt);
    }

    /// <summary>
    /// The quarter-turn roll lays the cylinder on its side, and yaw then turns it on the ground.
    /// The lift of 0.6 equals its radius, so it rests on the surface.
    /// </summary>
    public static void HayBale(Transform parent, Vector3 at, float yaw) =>
        Box(W(parent), "HayBale", parent, at + new Vector3(0, 0.6f, 0), new Vector3(1.2f, 0.6f, 1.2f), Color.Hex(0xE8C35A),
            Primitive.Cylinder).Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, 0, MathF.PI / 2);

    /// <summary>A cone of stacked, narrowing drums with a glowing crater.</summary>
    public static void Volcano(Transform parent, Vector3 at, float size, Color rock, Color lava)
    {
        var t = Group(parent, "Volcano", at, size).Transform;
        for (var i = 0; i < 5; i++)
        {
            // Widths run 10, 8.2, 6.4, 4.6, 2.8. Each drum is 1.6 high and starts where the last
            // one ends, so the stack tops out at 8. The crater, 2.4 wide, leaves a 0.2 rim of rock
            // around it.
            var w = 10 - i * 1.8f;
            Box(W(t), "Slope", t, new Vector3(0, 0.8f + i * 1.6f, 0), new Vector3(w, 0.8f, w), rock, Primitive.Cylinder);
        }
        Box(W(t), "Crater", t, new Vector3(0, 8.05f, 0), new Vector3(2.4f, 0.2f, 2.4f), lava, Primitive.Cylinder)
            .GetComponent<MeshRenderer>()!.Material.Unlit = true;
    }

    public static void House(Transform parent, Vector3 at, Color walls, Color roof, float yaw)
    {
        var t = Group(parent, "House", at, 1, yaw).Transform;
        Box(W(t), "Walls", t, new Vector3(0, 1.2f, 0), new Vector3(3.2f, 2.4f, 2.6f), walls);
        Roof(t, new Vector3(0.85f, 2.9f, 0), new Vector3(2.1f, 0.2f, 3f), roof, 0.55f);
        // The front wall is at z = -1.3; the door's outer face is at -1.335, so it shows in front
        // of the wall. At yaw 0 the house faces -Z.
        Box(W(t), "Door", t, new Vector3(0, 0.7f, -1.31f), new Vector3(0.8f, 1.4f, 0.05f), Palette.Wood);
    }

    /// <summary>A sapling that grows while a duel runs; a fresh, small one comes with every rebuild.</summary>
    public static void Sapling(Transform parent, Vector3 at, Color leaves)
    {
        var t = Group(parent, "Sapling", at, 0.4f).Transform;
        Box(W(t), "Stem", t, new Vector3(0, 0.8f, 0), new Vector3(0.3f, 0.8f, 0.3f), Palette.Wood, Primitive.Cylinder);
        Box(W(t), "Leaves", t, new Vector3(0, 2f, 0), new Vector3(1.6f), leaves, Primitive.Sphere);
        // Growth works on the group, whose origin is at the stem's foot, so the sapling rises from
        // the ground with its parts in proportion. It starts at 0.4, with 1.3 set as the limit.
        var grow = t.SceneObject.AddComponent<ExpandByTime>();
        grow.growSpeed = 0.02f;
        grow.scaleVector = Vector3.One;
        grow.maxScale = new Vector3(1.3f);
    }
}
