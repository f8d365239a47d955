/*
 * Populates the course with static calls only: Build walks the track from start to finish and
 * hands each prop to a small helper that creates the scene objects, sizes their colliders and
 * wires their components. Solid is the shared base for things the rider runs into, while gates,
 * coins, the arch, the pit, the chest and the flags use trigger boxes instead. OntoPipe bends a
 * flat placement onto the curved wall. Things the rider should aim for or avoid also get a
 * LaneMark, whose kind and half-width sum them up. No state is kept here; the one ScoreCounter
 * passed to Build is shared by the coins and gates.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Scenes;

/// <summary>Everything placed along the course: obstacles, deadly rollers, gates, coins, bulbs, a pit, moving and
/// spinning props, the chest and the flags that fly in before the stairs. Positions are local to the course root.</summary>
public static class CoursePropsBuilder
{
    /// <summary>
    /// Shared by the solid props: bouncers, sweeper and swinger all wear this colour, so blocks
    /// that only bounce the rider read apart from the deadly rollers.
    /// </summary>
    public static readonly Color Barrel = Color.Hex(0xE59A3C);
    public static readonly Color Spikes = Color.Hex(0xD8343A);
    /// <summary>
    /// Both gate colours are partly see-through, at 0.55 alpha, so a pane does not hide the track
    /// behind it.
    /// </summary>
    public static readonly Color GatePlus = Color.Hex(0x3DBE5C, 0.55f);
    public static readonly Color GateMinus = Color.Hex(0xE5484D, 0.55f);
    public static readonly Color BulbOff = Color.Hex(0x8A8F99);
    public static readonly Color BulbOn = Color.Hex(0xFFF27A);
    /// <summary>
    /// Components that filter by layer take a mask, while a SceneObject's Layer takes the bare
    /// index; this turns the one into the other for the gates and the pit.
    /// </summary>
    private static LayerMask Player => LayerMask.Of(CourseLayout.PlayerLayer);

    /// <summary>
    /// Flat-lane positions are plain numbers that must stay below FlatLength: the last coins there
    /// end at 62 + 3 * 1.6 = 66.8 of 70. Pipe and run-out props are offsets from p and r, so they
    /// move along when those lengths change, but the flat ones do not.
    /// </summary>
    public static void Build(World world, Transform course, ScoreCounter score)
    {
        // The flat lane.
        Coins(world, course, score, x: 0, z: 8, count: 5);
        Bouncer(world, course, new Vector3(-1.5f, 0.7f, 15), new Vector3(2.4f, 1.4f, 1.2f));
        GatePair(world, course, score, 21, (MultiplyGate.Signum.Plus, 3), (MultiplyGate.Signum.Minus, 2));
        Coins(world, course, score, x: -2, z: 26, count: 4);
        // Spans x 0.3 to 2.9, which leaves the left side of the lane open.
        Roller(world, course, new Vector3(1.6f, 0.6f, 32), 2.6f);
        Bulb(world, course, new Vector3(0, 2.6f, 38));
        Sweeper(world, course, new Vector3(0, 0.6f, 45));
        GatePair(world, course, score, 51, (MultiplyGate.Signum.Minus, 3), (MultiplyGate.Signum.Plus, 4));
        Swinger(world, course, 57);
        Pit(world, course, new Vector3(-2, 0.5f, 63), 2.4f);
        // Set at x 2, across the lane from the pit, so the coins draw the rider to the side that
        // is clear.
        Coins(world, course, score, x: 2, z: 62, count: 4);
        // The pipe: its walls are the way round.
        var p = CourseLayout.PipeStart;
        // At 6 wide it covers x -3 to 3, the whole bottom of the pipe, so the rider has to climb a
        // wall. The coins of the next line, at x -7, run from p + 10 to p + 16.4 and lead past its
        // left end.
        Roller(world, course, new Vector3(0, 0.6f, p + 12), 6f);
        Coins(world, course, score, x: -7, z: p + 10, count: 5, onPipe: true);
        GatePair(world, course, score, p + 26, (MultiplyGate.Signum.Plus, 5), (MultiplyGate.Signum.Minus, 4), spread: 4);
        Bouncer(world, course, new Vector3(-4, 0.9f, p + 38), new Vector3(3, 1.4f, 1.2f), onPipe: true);
        Roller(world, course, new Vector3(5, 1.4f, p + 48), 4f, onPipe: true);
        Coins(world, course, score, x: 0, z: p + 56, count: 6);
        Bulb(world, course, new Vector3(0, 2.6f, p + 64));
        Drifter(world, course, new Vector3(-22, 6, p + 30));
        // The run-out, the chest to one side, the flags that fly in.
        var r = CourseLayout.PipeEnd;
        Chest(world, course, new Vector3(-2.6f, 0.6f, r + 9));
        Coins(world, course, score, x: 1, z: r + 4, count: 4);
        Flags(world, course, r + 3);
    }

    /// <summary>
    /// Builds a box or cylinder that has a body to hit. The layer decides how the rider's
    /// ObstacleHandler treats it, as an obstacle or as a failure, so layer and kind must agree:
    /// ObstacleLayer with Bounce, DeadlyLayer with Deadly. The mark's half-width comes from size.X,
    /// the extent across the lane, so pass the size as it lies on the track.
    /// </summary>
    private static SceneObject Solid(World world, Transform parent, string name, Vector3 at, Vector3 size, Color color, int layer,
        LaneMark.Kind kind, Primitive primitive = Primitive.Box)
    {
        var obj = FieldBuilder.Box(world, name, parent, at, size, color, primitive);
        obj.Layer = layer;
        obj.AddComponent<BoxCollider>();
        var mark = obj.AddComponent<LaneMark>();
        mark.kind = kind;
        mark.halfWidth = size.X / 2;
        return obj;
    }

    /// <summary>Lifts a thing placed at x onto the pipe's surface, tilted with it.</summary>
    private static void OntoPipe(Transform t)
    {
        // The x is kept and read as a point on a circle of radius 18 whose lowest line is at
        // height 0, the same curve the track builder uses. For x -7 the angle is asin(-7 / 18),
        // about -22.9 degrees, and the surface there is about 1.42 high, so a coin at height 1
        // ends at 2.42. The height is added straight up, not along the tilt.
        var p = t.LocalPosition;
        var r = CourseLayout.PipeRadius;
        // The clamp keeps Asin from returning NaN for an x beyond the radius; such a thing would
        // end at the side of the circle.
        var a = MathF.Asin(Math.Clamp(p.X / r, -1, 1));
        t.LocalPosition = new Vector3(r * MathF.Sin(a), r - r * MathF.Cos(a) + p.Y, p.Z);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
    }

    private static void Bouncer(World world, Transform course, Vector3 at, Vector3 size, bool onPipe = false)
    {
        var obj = Solid(world, course, "Bouncer", at, size, Barrel, CourseLayout.ObstacleLayer, LaneMark.Kind.Bounce, Primitive.Cylinder);
        obj.Transform.LocalRotation = Euler.ToQuaternion(0, 0, 90);
        // The cylinder's long axis is its Y, now lying across the lane, and it is 2 units long,
        // hence the halved X: for a size of 2.4 by 1.4 the scale is (1.4, 1.2, 1.4), giving a
        // length of 2.4 and a thickness of 1.4. This replaces the scale from Solid, so size.Z has
        // no part in the final shape.
        obj.Transform.LocalScale = new Vector3(size.Y, size.X / 2, size.Y);
        obj.GetComponent<BoxCollider>()!.Size = new Vector3(1, 2, 1); // the cylinder's own 2-unit length
        if (onPipe) OntoPipe(obj.Transform);
    }

    /// <summary>A red spiked roller: touching it loses the level.</summary>
    private static void Roller(World world, Transform course, Vector3 at, float width, bool onPipe = false)
    {
        var obj = Solid(world, course, "Roller", at, new Vector3(width, 1.2f, 1.2f), Spikes, CourseLayout.DeadlyLayer, LaneMark.Kind.Deadly);
        // Two spikes per unit of width, rounded down: 2.6 gives 5, at local x -0.4, -0.2, 0, 0.2
        // and 0.4. These are fractions of the roller, since its scale stretches its children, and
        // for the same reason the spike's own width is divided by the roller's.
        for (var i = 0; i < (int)(width * 2); i++)
            FieldBuilder.Box(world, "Spike", obj.Transform, new Vector3(-0.5f + (i + 0.5f) / (int)(width * 2), 0.55f, 0),
                new Vector3(0.3f / width, 0.35f, 0.3f), Palette.StoneDark, Primitive.Sphere);
        if (onPipe) OntoPipe(obj.Transform);
    }

    /// <summary>
    /// With the usual spread of 2 the 3.6-wide gates cover x -3.8 to -0.2 and 0.2 to 3.8, so a
    /// rider in the lane can hardly miss both. In the pipe a spread of 4 leaves a gap from -2.2 to
    /// 2.2.
    /// </summary>
    private static void GatePair(World world, Transform course, ScoreCounter score, float z, (MultiplyGate.Signum, int) left,
        (MultiplyGate.Signum, int) right, float spread = 2)
    {
        Gate(world, course, score, new Vector3(-spread, 1.5f, z), left.Item1, left.Item2);
        Gate(world, course, score, new Vector3(spread, 1.5f, z), right.Item1, right.Item2);
    }

    private static void Gate(World world, Transform course, ScoreCounter score, Vector3 at, MultiplyGate.Signum signum, int amount)
    {
        var obj = world.CreateObject("Gate", course);
        obj.Transform.LocalPosition = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.6f, 3, 0.4f);
        box.IsTrigger = true;
        // Both panes fill the same space and nothing here picks between them: the gate receives
        // both, together with its signum.
        var plus = FieldBuilder.Box(world, "PlusPane", obj.Transform, Vector3.Zero, new Vector3(3.6f, 3, 0.1f), GatePlus);
        var minus = FieldBuilder.Box(world, "MinusPane", obj.Transform, Vector3.Zero, new Vector3(3.6f, 3, 0.1f), GateMinus);
        plus.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        minus.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        var label = world.CreateObject("Label", obj.Transform);
        // Slightly toward -Z, the side the rider comes from, so the text stands in front of the
        // pane.
        label.Transform.LocalPosition = new Vector3(0, 0.4f, -0.2f);
        var text = label.AddComponent<WorldText>();
        text.Size = 1.2f;
        text.Color = Palette.White;
        text.Outline = Palette.Ink;
        var gate = obj.AddComponent<MultiplyGate>();
        gate.plusSprite = plus;
        gate.minusSprite = minus;
        gate.text = text;
        gate.amount = amount;
        gate.signum = signum;
        gate.playerLayer = Player;
        // Joins the gate to the course's score; the gate itself is not given the counter.
        var tally = obj.AddComponent<GateTally>();
        tally.gate = gate;
        tally.score = score;
        var mark = obj.AddComponent<LaneMark>();
        mark.kind = signum == MultiplyGate.Signum.Plus ? LaneMark.Kind.Good : LaneMark.Kind.Bad;
        mark.halfWidth = 1.8f;
    }

    /// <summary>
    /// Lays count coins along +Z, 1.6 apart, starting at z: five from 8 stand at 8, 9.6, 11.2, 12.8
    /// and 14.4. A count of zero lays none.
    /// </summary>
    private static void Coins(World world, Transform course, ScoreCounter score, float x, float z, int count, bool onPipe = false)
    {
        for (var i = 0; i < count; i++)
        {
            var obj = world.CreateObject("Coin", course);
            obj.Transform.LocalPosition = new Vector3(x, 1, z + i * 1.6f);
            if (onPipe) OntoPipe(obj.Transform);
            var box = obj.AddComponent<BoxCollider>();
            // Larger than the visible coin, and 2 tall around height 1, so it reaches from the
            // ground to above the rider's middle.
            box.Size = new Vector3(1.2f, 2, 1.2f);
            box.IsTrigger = true;
            // The visible disc is a child, so its spin leaves the trigger box on the parent still.
            var look = FieldBuilder.Box(world, "Look", obj.Transform, Vector3.Zero, new Vector3(0.7f, 0.1f, 0.7f), Palette.Gold, Primitive.Cylinder);
            look.Transform.LocalRotation = Euler.ToQuaternion(90, 0, 0);
            var spin = look.AddComponent<Rotate>();
            spin.directionVector = new Vector3(0, 0, 180);
            var coin = obj.AddComponent<CoinPickup>();
            coin.look = look;
            coin.coll = box;
            coin.score = score;
            var mark = obj.AddComponent<LaneMark>();
            mark.kind = LaneMark.Kind.Good;
            mark.halfWidth = 0.6f;
        }
    }

    private static void Bulb(World world, Transform course, Vector3 at)
    {
        var arch = world.CreateObject("BulbArch", course);
        arch.Transform.LocalPosition = at;
        // Runs for -1 and 1 only. The posts hang 1.3 below the arch's centre and are 2.6 long, so
        // at a height of 2.6 they just reach the ground.
        for (var side = -1; side <= 1; side += 2)
            FieldBuilder.Box(world, "Post", arch.Transform, new Vector3(side * 4.3f, -1.3f, 0), new Vector3(0.25f, 1.3f, 0.25f), Palette.Wood,
                Primitive.Cylinder);
        FieldBuilder.Box(world, "Beam", arch.Transform, new Vector3(0, 0.1f, 0), new Vector3(8.8f, 0.25f, 0.25f), Palette.Wood);
        var box = arch.AddComponent<BoxCollider>();
        box.Size = new Vector3(8, 4, 1);
        // The box is lowered so that it spans heights -0.6 to 3.4 under an arch at 2.6, and it is
        // as wide as the track, so riding through anywhere on the lane touches it.
        box.Center = new Vector3(0, -1.2f, 0);
        box.IsTrigger = true;
        var meshes = new List<MeshRenderer>();
        for (var i = -3; i <= 3; i++)
            meshes.Add(FieldBuilder.Box(world, "Bulb", arch.Transform, new Vector3(i * 1.2f, -0.25f, 0), new Vector3(0.45f), BulbOff,
                Primitive.Sphere).GetComponent<MeshRenderer>()!);
        var sparkle = world.CreateObject("Sparkle", arch.Transform).AddComponent<ParticleEffect>();
        sparkle.StartColor = BulbOn;
        sparkle.EndColor = BulbOn.WithAlpha(0);
        sparkle.SpawnRadius = 3;
        var bulb = arch.AddComponent<LightBulbColor>();
        bulb.m_lightbulbMesh = [.. meshes];
        // One lit material is made for all seven bulbs; the component gets it with their
        // renderers.
        bulb.m_lightMat = new Material(BulbOn) { Unlit = true };
        bulb.ps = [sparkle];
    }

    /// <summary>A bar spinning flat across the lane: it bounces whoever it sweeps.</summary>
    private static void Sweeper(World world, Transform course, Vector3 at)
    {
        // The post hangs from the course rather than the bar, so it does not turn with it.
        FieldBuilder.Box(world, "SweeperPost", course, at with { Y = 0.4f }, new Vector3(0.5f, 0.4f, 0.5f), Palette.StoneDark, Primitive.Cylinder);
        var bar = Solid(world, course, "Sweeper", at, new Vector3(6.4f, 0.5f, 0.5f), Barrel, CourseLayout.ObstacleLayer, LaneMark.Kind.Bounce);
        var spin = bar.AddComponent<Rotate>();
        spin.directionVector = new Vector3(0, 90, 0);
        // Half the bar's full length, its widest reach, whatever angle it has turned to.
        bar.GetComponent<LaneMark>()!.halfWidth = 3.2f;
    }

    /// <summary>A block that swings across the lane between two markers.</summary>
    private static void Swinger(World world, Transform course, float z)
    {
        // The markers are children of the course, not of the block; under the block they would
        // travel with it and never be reached.
        var left = world.CreateObject("SwingLeft", course);
        left.Transform.LocalPosition = new Vector3(-3, 0.7f, z);
        var right = world.CreateObject("SwingRight", course);
        right.Transform.LocalPosition = new Vector3(3, 0.7f, z);
        var block = Solid(world, course, "Swinger", new Vector3(0, 0.7f, z), new Vector3(1.6f, 1.4f, 1.2f), Barrel,
            CourseLayout.ObstacleLayer, LaneMark.Kind.Bounce);
        var swing = block.AddComponent<MoveBetweenPoints>();
        swing.leftBoundary = left.Transform;
        swing.rightBoundary = right.Transform;
        swing.moveSpeed = 0.4f;
    }

    private static void Pit(World world, Transform course, Vector3 at, float width)
    {
        FieldBuilder.Box(world, "PitLook", course, at with { Y = 0.02f }, new Vector3(width, 0.04f, 2.4f), Palette.Ink, Primitive.Plane);
        var obj = world.CreateObject("Pit", course);
        obj.Transform.LocalPosition = at;
        var box = obj.AddComponent<BoxCollider>();
        // Smaller than the dark patch, by 0.3 at each side and 0.4 at each end, so grazing the
        // edge does not fail the level. The mark below still uses the full width.
        box.Size = new Vector3(width - 0.6f, 1, 1.6f);
        box.IsTrigger = true;
        var fail = obj.AddComponent<LevelFailTrigger>();
        fail.fail = true;
        fail.collisionLayer = Player;
        var mark = obj.AddComponent<LaneMark>();
        mark.kind = LaneMark.Kind.Deadly;
        mark.halfWidth = width / 2;
    }

    /// <summary>A floating island drifting back and forth beside the pipe, for something to watch.</summary>
    private static void Drifter(World world, Transform course, Vector3 at)
    {
        // It gets neither collider nor LaneMark and stands outside the pipe's rim, which is about
        // 17.1 from the middle. The tree is a child of the scaled island, so it moves with it and
        // its size is multiplied by the island's.
        var island = FieldBuilder.Box(world, "Drifter", course, at, new Vector3(5, 1, 5), Palette.FieldDark);
        FieldBuilder.Box(world, "Tree", island.Transform, new Vector3(0, 1.6f, 0), new Vector3(0.5f, 2, 0.5f), Palette.Field, Primitive.Sphere);
        island.AddComponent<MovingPlatform>().speed = 3;
    }

    private static void Chest(World world, Transform course, Vector3 at)
    {
        var obj = world.CreateObject("Chest", course);
        obj.Transform.LocalPosition = at;
        FieldBuilder.Box(world, "Box", obj.Transform, Vector3.Zero, new Vector3(1.6f, 1, 1.1f), Palette.Wood);
        var lid = FieldBuilder.Box(world, "Lid", obj.Transform, new Vector3(0, 0.6f, 0), new Vector3(1.7f, 0.25f, 1.2f), Palette.Gold);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 2, 1.4f);
        box.IsTrigger = true;
        var anim = obj.AddComponent<Animator>();
        // The lid slides up while the animator's "open" flag is true; nothing here sets that flag,
        // the chest only receives the animator.
        anim.WhileBool("open", new AnimationClip { Kind = ClipKind.Slide, Target = lid, Direction = new Vector2(0, 1), Amount = 0.5f, Duration = 0.6f });
        var chest = obj.AddComponent<TreasureChest>();
        chest.anim = anim;
        chest.amountOfCoins = 25;
        var mark = obj.AddComponent<LaneMark>();
        mark.kind = LaneMark.Kind.Chest;
        mark.halfWidth = 0.9f;
    }

    /// <summary>Flags hidden under the ground that rise beside the staircase when the runner comes out of the pipe.</summary>
    private static void Flags(World world, Transform course, float z)
    {
        var trigger = world.CreateObject("FlagTrigger", course);
        trigger.Transform.LocalPosition = new Vector3(0, 1, z);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 4, 1);
        box.IsTrigger = true;
        var objects = new List<Transform>();
        var targets = new List<Transform>();
        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            // Integer division puts the flags in two rows: i 0 and 1 at StairsZ, 2 and 3 six units
            // further, alternating left and right.
            var spot = new Vector3(side * 6, 0, CourseLayout.StairsZ + (i / 2) * 6);
            var flag = world.CreateObject("Flag", course);
            // Six down is enough to hide it: the pole is 4 tall, so its top starts 2 below the
            // ground.
            flag.Transform.LocalPosition = spot - new Vector3(0, 6, 0);
            FieldBuilder.Box(world, "Pole", flag.Transform, new Vector3(0, 2, 0), new Vector3(0.15f, 2, 0.15f), Palette.White, Primitive.Cylinder);
            FieldBuilder.Box(world, "Cloth", flag.Transform, new Vector3(0.6f, 3.4f, 0), new Vector3(1.2f, 0.8f, 0.05f),
                i % 2 == 0 ? Palette.Gold : Palette.Red);
            var target = world.CreateObject("FlagSpot", course);
            target.Transform.LocalPosition = spot;
            // The two lists are matched by index, so each flag and its spot must be added
            // together.
            objects.Add(flag.Transform);
            targets.Add(target.Transform);
        }
        var move = trigger.AddComponent<MoveOnTriggerEnter>();
        move.m_objects = [.. objects];
        move.targets = [.. targets];
    }
}
