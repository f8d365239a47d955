/*
 * Turns a course plan into scene objects: Build walks the pieces in plan order and hands each to
 * the builder for its kind, which creates the visible shapes and whatever colliders and behaviour
 * components that kind needs. Solid obstacles share Solid, and pieces meant for the pipe are first
 * placed as on a flat track and then bent onto its surface by OntoPipe. Colliders that detect the
 * rider without blocking are triggers. No state is kept between calls: the world, the parent and
 * the score counter are passed down, so the caller decides under which parent a level's props
 * live.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Scenes;

/// <summary>Everything placed along the course, as a level's <see cref="CoursePlan"/> says: obstacles, deadly rollers,
/// gates, coins, balloons, bulbs, pits, moving and spinning props, the chest or a finish line, and the flags that fly
/// in before the stairs. Positions are local to the course root.</summary>
public static class CoursePropsBuilder
{
    /// <summary>
    /// Shared by the three obstacles that bounce the rider: the bouncer, the sweeper and the
    /// swinger.
    /// </summary>
    public static readonly Color Barrel = Color.Hex(0xE59A3C);
    public static readonly Color Spikes = Color.Hex(0xD8343A);
    /// <summary>
    /// The alpha of 0.55 on both gate colours keeps the track beyond a gate visible through its
    /// pane.
    /// </summary>
    public static readonly Color GatePlus = Color.Hex(0x3DBE5C, 0.55f);
    public static readonly Color GateMinus = Color.Hex(0xE5484D, 0.55f);
    public static readonly Color BulbOff = Color.Hex(0x8A8F99);
    public static readonly Color BulbOn = Color.Hex(0xFFF27A);
    /// <summary>
    /// The mask handed to gates, balloons, pits, and the finish line, so that they can tell the
    /// rider's layer from others.
    /// </summary>
    private static LayerMask Player => LayerMask.Of(CourseLayout.PlayerLayer);

    /// <summary>How close beside a roller a rider must pass for a near miss, in metres.</summary>
    public const float NearMissMargin = 1;

    /// <summary>Builds what the plan places, under <paramref name="props"/> (which stands where the course's root does).</summary>
    public static void Build(World world, Transform props, ScoreCounter score, CoursePlan plan)
    {
        // The switch has no default, so a piece whose kind has no case here is passed over
        // silently; a new kind needs its own case.
        foreach (var piece in plan.Pieces)
        {
            var at = piece.At;
            switch (piece.Kind)
            {
                // Height is left out on purpose of the call: Coins takes X and Z and sets its
                // coins at a fixed height of 1, so a Y in the plan has no effect on them.
                case CoursePlan.Kind.Coins:
                    Coins(world, props, score, at.X, at.Z, piece.Count, piece.OnPipe);
                    break;
                case CoursePlan.Kind.Bouncer:
                    Bouncer(world, props, at, piece.Extent, piece.OnPipe);
                    break;
                case CoursePlan.Kind.Roller:
                    Roller(world, props, score, at, piece.Size, piece.OnPipe);
                    break;
                // A pair is centred on the lane, so the plan gives its Z and the spread to either
                // side, and the piece's X and Y go unused.
                case CoursePlan.Kind.Gates:
                    GatePair(world, props, score, at.Z, piece.Left, piece.Right, piece.Spread);
                    break;
                case CoursePlan.Kind.Bulb:
                    Bulb(world, props, at, piece.Size, piece.Multiply);
                    break;
                case CoursePlan.Kind.Sweeper:
                    Sweeper(world, props, at, piece.Speed);
                    break;
                // The markers and the block sit at fixed X and Y, so the plan sets just where
                // along the track the swing stands and how fast it goes.
                case CoursePlan.Kind.Swinger:
                    Swinger(world, props, at.Z, piece.Speed);
                    break;
                case CoursePlan.Kind.Pit:
                    Pit(world, props, at, piece.Size);
                    break;
                case CoursePlan.Kind.Balloons:
                    Balloons(world, props, score, at, piece.Count, piece.OnPipe);
                    break;
                case CoursePlan.Kind.Drifter:
                    Drifter(world, props, at, piece.Speed);
                    break;
                case CoursePlan.Kind.Chest:
                    Chest(world, props, at);
                    break;
                case CoursePlan.Kind.Flags:
                    Flags(world, props, at.Z);
                    break;
                case CoursePlan.Kind.Finish:
                    FinishLine(world, props, at, piece.Size);
                    break;
            }
        }
    }

    /// <summary>
    /// Builds a blocking obstacle: the collider keeps its default size and is not a trigger, so the
    /// object's own scale stretches it to the given size. The lane mark takes half of size.X as its
    /// reach, measured before the caller turns or rescales the object, so size.X must be the extent
    /// across the lane.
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
        // Treats the pipe as a circle of radius r whose lowest point is at height 0 on the line x
        // = 0. The angle comes from asin(x / r), so x is kept and the height grows by r - r cos a:
        // at x = r / 2 the angle is 30 degrees and the rise about 0.134 r. The clamp stops Asin
        // giving NaN when x lies outside the radius; such a piece lands at the rim, at height r.
        // It reads LocalPosition, so the flat position must be set first.
        var p = t.LocalPosition;
        var r = CourseLayout.PipeRadius;
        var a = MathF.Asin(Math.Clamp(p.X / r, -1, 1));
        t.LocalPosition = new Vector3(r * MathF.Sin(a), r - r * MathF.Cos(a) + p.Y, p.Z);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
    }

    private static void Bouncer(World world, Transform course, Vector3 at, Vector3 size, bool onPipe = false)
    {
        var obj = Solid(world, course, "Bouncer", at, size, Barrel, CourseLayout.ObstacleLayer, LaneMark.Kind.Bounce, Primitive.Cylinder);
        // The cylinder's length runs along its local Y, so a quarter turn about Z lays it across
        // the lane.
        obj.Transform.LocalRotation = Euler.ToQuaternion(0, 0, 90);
        // Length is now the Y scale, halved because the mesh is 2 units long: a size of 3 by 1
        // gives a scale of (1, 1.5, 1), which is 3 across and 1 thick. Size.Y serves for both
        // thicknesses, so size.Z has no say.
        obj.Transform.LocalScale = new Vector3(size.Y, size.X / 2, size.Y);
        obj.GetComponent<BoxCollider>()!.Size = new Vector3(1, 2, 1); // the cylinder's own 2-unit length
        if (onPipe) OntoPipe(obj.Transform);
    }

    /// <summary>A red spiked roller: touching it loses the level; passing close beside it earns a near miss.</summary>
    private static void Roller(World world, Transform course, ScoreCounter score, Vector3 at, float width, bool onPipe = false)
    {
        var obj = Solid(world, course, "Roller", at, new Vector3(width, 1.2f, 1.2f), Spikes, CourseLayout.DeadlyLayer, LaneMark.Kind.Deadly);
        // Two spikes per metre, rounded down: a width of 3 gives 6, with centres from -0.417 to
        // 0.417 of the width. Positions and sizes are in the roller's stretched units, so the X
        // size is divided by the width to come out at 0.3 m whatever the width. Below 0.5 m the
        // count is 0 and the loop does not run.
        for (var i = 0; i < (int)(width * 2); i++)
            FieldBuilder.Box(world, "Spike", obj.Transform, new Vector3(-0.5f + (i + 0.5f) / (int)(width * 2), 0.55f, 0),
                new Vector3(0.3f / width, 0.35f, 0.3f), Palette.StoneDark, Primitive.Sphere);
        // The near-miss band, in the roller's own (stretched) units: the margin either side of the spikes.
        var band = world.CreateObject("NearMiss", obj.Transform);
        // The band is a child with its own collider, so the roller's solid box goes on blocking
        // while this one just detects. For a width of 2 the size is 1 + 2 / 2 = 2 units, stretched
        // to 4 m: the roller's 2 m and 1 m on either side.
        var trigger = band.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1 + 2 * NearMissMargin / width, 1, 1);
        trigger.IsTrigger = true;
        band.AddComponent<NearMiss>().score = score;
        if (onPipe) OntoPipe(obj.Transform);
    }

    /// <summary>
    /// Spread is the distance from the lane's middle to each gate's centre. Gates are 3.6 wide, so
    /// a spread of 2 covers -3.8 to -0.2 and 0.2 to 3.8, leaving a gap of 0.4; below 1.8 the two
    /// triggers would overlap and one pass could touch both.
    /// </summary>
    private static void GatePair(World world, Transform course, ScoreCounter score, float z, (MultiplyGate.Signum, int) left,
        (MultiplyGate.Signum, int) right, float spread = 2)
    {
        Gate(world, course, score, new Vector3(-spread, 1.5f, z), left.Item1, left.Item2);
        Gate(world, course, score, new Vector3(spread, 1.5f, z), right.Item1, right.Item2);
    }

    /// <summary>
    /// Builds one gate: a trigger box with two panes and a label, run by MultiplyGate, while
    /// GateTally links that gate to the score counter.
    /// </summary>
    private static void Gate(World world, Transform course, ScoreCounter score, Vector3 at, MultiplyGate.Signum signum, int amount)
    {
        var obj = world.CreateObject("Gate", course);
        obj.Transform.LocalPosition = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.6f, 3, 0.4f);
        box.IsTrigger = true;
        // Both panes fill the same space and neither is hidden here; the gate component receives
        // both, together with the signum that tells them apart.
        var plus = FieldBuilder.Box(world, "PlusPane", obj.Transform, Vector3.Zero, new Vector3(3.6f, 3, 0.1f), GatePlus);
        var minus = FieldBuilder.Box(world, "MinusPane", obj.Transform, Vector3.Zero, new Vector3(3.6f, 3, 0.1f), GateMinus);
        plus.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        minus.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        var label = world.CreateObject("Label", obj.Transform);
        // Rider and track run towards +Z, so a negative Z puts the label on the side the rider
        // sees, clear of the pane's 0.05 half-thickness.
        label.Transform.LocalPosition = new Vector3(0, 0.4f, -0.2f);
        var text = label.AddComponent<WorldText>();
        text.Size = 1.2f;
        text.Color = Palette.White;
        text.Outline = Palette.Ink;
        // The label's text is not written here: the gate is given the text object along with the
        // amount and signum it stands for.
        var gate = obj.AddComponent<MultiplyGate>();
        gate.plusSprite = plus;
        gate.minusSprite = minus;
        gate.text = text;
        gate.amount = amount;
        gate.signum = signum;
        gate.playerLayer = Player;
        var tally = obj.AddComponent<GateTally>();
        tally.gate = gate;
        tally.score = score;
        var mark = obj.AddComponent<LaneMark>();
        // Set once from the starting signum, and the amount plays no part: a plus gate is marked
        // good and any other bad.
        mark.kind = signum == MultiplyGate.Signum.Plus ? LaneMark.Kind.Good : LaneMark.Kind.Bad;
        mark.halfWidth = 1.8f;
    }

    private static void Coins(World world, Transform course, ScoreCounter score, float x, float z, int count, bool onPipe = false)
    {
        // Coins stand 1.6 m apart, starting at z itself: three from z = 10 stand at 10, 11.6 and
        // 13.2. A count of zero or less places none.
        for (var i = 0; i < count; i++)
        {
            var obj = world.CreateObject("Coin", course);
            obj.Transform.LocalPosition = new Vector3(x, 1, z + i * 1.6f);
            if (onPipe) OntoPipe(obj.Transform);
            var box = obj.AddComponent<BoxCollider>();
            // The trigger is wider than the 0.7 m coin, so a near pass still collects it; the lane
            // mark's 0.6 is half this box's width.
            box.Size = new Vector3(1.2f, 2, 1.2f);
            box.IsTrigger = true;
            // The look is a child, so standing it on edge and spinning it leave the trigger box as
            // it is. The pickup is handed both, being the one to act on them.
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

    /// <summary>An arch of bulbs <paramref name="width"/> wide; one with a multiplier shows it on its beam and
    /// multiplies the level's bonus by it when the rider passes under.</summary>
    private static void Bulb(World world, Transform course, Vector3 at, float width, int multiply)
    {
        // The arch's origin is at the top of its posts: these are 2.6 m long and hang down from
        // it, so the arch meets flat ground at height 0 when at.Y is about 2.6.
        var arch = world.CreateObject("BulbArch", course);
        arch.Transform.LocalPosition = at;
        for (var side = -1; side <= 1; side += 2)
            FieldBuilder.Box(world, "Post", arch.Transform, new Vector3(side * (width / 2 + 0.3f), -1.3f, 0), new Vector3(0.25f, 1.3f, 0.25f),
                Palette.Wood, Primitive.Cylinder);
        FieldBuilder.Box(world, "Beam", arch.Transform, new Vector3(0, 0.1f, 0), new Vector3(width + 0.8f, 0.25f, 0.25f), Palette.Wood);
        var box = arch.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 4, 1);
        // Lowered so that the 4 m box reaches from 3.2 below the beam's origin to 0.8 above it and
        // catches a rider on the ground. It is as wide as the opening, so passing outside the
        // posts does not count.
        box.Center = new Vector3(0, -1.2f, 0);
        box.IsTrigger = true;
        var meshes = new List<MeshRenderer>();
        // Wide arches get seven bulbs, narrower ones three. Subtracting (count - 1) / 2 centres
        // the row: three bulbs at 0.9 spacing sit at -0.9, 0 and 0.9.
        var (count, spacing) = width >= 6 ? (7, 1.2f) : (3, 0.9f);
        for (var i = 0; i < count; i++)
            meshes.Add(FieldBuilder.Box(world, "Bulb", arch.Transform, new Vector3((i - (count - 1) / 2f) * spacing, -0.25f, 0), new Vector3(0.45f),
                BulbOff, Primitive.Sphere).GetComponent<MeshRenderer>()!);
        var sparkle = world.CreateObject("Sparkle", arch.Transform).AddComponent<ParticleEffect>();
        sparkle.StartColor = BulbOn;
        sparkle.EndColor = BulbOn.WithAlpha(0);
        sparkle.SpawnRadius = width / 2.6f;
        // The bulbs are built in the off colour; the component gets their renderers, the lit
        // material and the sparkle, which is all it needs to light them.
        var bulb = arch.AddComponent<LightBulbColor>();
        bulb.m_lightbulbMesh = [.. meshes];
        bulb.m_lightMat = new Material(BulbOn) { Unlit = true };
        bulb.ps = [sparkle];
        bulb.multiplyAmount = multiply;
        // An arch without a multiplier is complete here: it has its trigger and bulbs but no label
        // and no lane mark. Anything all arches need must come before this line.
        if (multiply <= 0) return;
        var label = world.CreateObject("Label", arch.Transform);
        label.Transform.LocalPosition = new Vector3(0, 0.9f, -0.2f);
        var text = label.AddComponent<WorldText>();
        text.Size = 1.1f;
        text.Color = BulbOn;
        text.Outline = Palette.Ink;
        text.Text = "x" + multiply.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var mark = arch.AddComponent<LaneMark>();
        mark.kind = LaneMark.Kind.Good;
        // A little narrower than the opening, so that a target taken from the mark stays clear of
        // the posts: a width of 4 gives 1.6 rather than 2.
        mark.halfWidth = width / 2 - 0.4f;
    }

    /// <summary>A line of balloons along the track, for points: each one the rider bursts goes.</summary>
    private static void Balloons(World world, Transform course, ScoreCounter score, Vector3 at, int count, bool onPipe)
    {
        for (var i = 0; i < count; i++)
        {
            var obj = world.CreateObject("Balloon", course);
            // Spaced 1.6 m like the coins, but keeping the plan's own height.
            obj.Transform.LocalPosition = at with { Z = at.Z + i * 1.6f };
            if (onPipe) OntoPipe(obj.Transform);
            var box = obj.AddComponent<BoxCollider>();
            // The tall box reaches 1.2 m above and below the balloon's origin, so it takes in both
            // the skin and the string.
            box.Size = new Vector3(1, 2.4f, 1);
            box.IsTrigger = true;
            FieldBuilder.Box(world, "Skin", obj.Transform, new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.62f, 0.5f), BalloonColor(i),
                Primitive.Sphere);
            FieldBuilder.Box(world, "String", obj.Transform, new Vector3(0, -0.45f, 0), new Vector3(0.03f, 0.5f, 0.03f), Palette.White,
                Primitive.Cylinder);
            var puff = world.CreateObject("Puff", obj.Transform).AddComponent<ParticleEffect>();
            puff.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
            // Uses the same index as the skin, so the burst matches the balloon it comes from.
            puff.StartColor = BalloonColor(i);
            puff.EndColor = Palette.White.WithAlpha(0);
            puff.SpawnRadius = 0.3f;
            var balloon = obj.AddComponent<Balloon>();
            balloon.score = score;
            balloon.puff = puff;
            obj.AddComponent<RemoveOnTriggerEnter>().collisionLayer = Player; // after the balloon: it scores first
            var mark = obj.AddComponent<LaneMark>();
            mark.kind = LaneMark.Kind.Good;
            mark.halfWidth = 0.5f;
        }
    }

    /// <summary>
    /// Repeats four colours along the line: balloons 0 and 4 share the first, and 3 falls to the
    /// last arm.
    /// </summary>
    private static Color BalloonColor(int i) => (i % 4) switch
    {
        0 => Color.Hex(0xE5484D),
        1 => Color.Hex(0x3D8BE5),
        2 => Color.Hex(0x9B5DE5),
        _ => Color.Hex(0x3DBE5C),
    };

    /// <summary>A bar spinning flat across the lane: it bounces whoever it sweeps.</summary>
    private static void Sweeper(World world, Transform course, Vector3 at, float degreesPerSecond)
    {
        // The post is a sibling of the bar, not a child, so it neither spins with it nor takes on
        // its stretch. It is 0.8 m tall and centred at 0.4, which stands it on the ground; the
        // plan's height applies to the bar.
        FieldBuilder.Box(world, "SweeperPost", course, at with { Y = 0.4f }, new Vector3(0.5f, 0.4f, 0.5f), Palette.StoneDark, Primitive.Cylinder);
        var bar = Solid(world, course, "Sweeper", at, new Vector3(6.4f, 0.5f, 0.5f), Barrel, CourseLayout.ObstacleLayer, LaneMark.Kind.Bounce);
        var spin = bar.AddComponent<Rotate>();
        // The turn is about the vertical axis, so the bar stays level; a speed of 0 leaves it
        // lying straight across the lane.
        spin.directionVector = new Vector3(0, degreesPerSecond, 0);
        bar.GetComponent<LaneMark>()!.halfWidth = 3.2f;
    }

    /// <summary>A block that swings across the lane between two markers.</summary>
    private static void Swinger(World world, Transform course, float z, float speed)
    {
        // The markers belong to the course rather than to the block, since children of the block
        // would move along with it and never be reached. With the block 1.6 wide, its edge is at
        // 3.8 when its centre is at the marker at 3.
        var left = world.CreateObject("SwingLeft", course);
        left.Transform.LocalPosition = new Vector3(-3, 0.7f, z);
        var right = world.CreateObject("SwingRight", course);
        right.Transform.LocalPosition = new Vector3(3, 0.7f, z);
        var block = Solid(world, course, "Swinger", new Vector3(0, 0.7f, z), new Vector3(1.6f, 1.4f, 1.2f), Barrel,
            CourseLayout.ObstacleLayer, LaneMark.Kind.Bounce);
        var swing = block.AddComponent<MoveBetweenPoints>();
        swing.leftBoundary = left.Transform;
        swing.rightBoundary = right.Transform;
        swing.moveSpeed = speed;
    }

    /// <summary>
    /// The dark patch shows the pit and a separate trigger loses the level. The trigger is smaller
    /// than the patch, by 0.3 m at each side and 0.4 m at each end, so brushing the edge is
    /// forgiven: a pit 4 wide is deadly over 3.4. The lane mark keeps the full width, so it steers
    /// clear of the whole patch. The width must be above 0.6 for the trigger to have any breadth.
    /// </summary>
    private static void Pit(World world, Transform course, Vector3 at, float width)
    {
        FieldBuilder.Box(world, "PitLook", course, at with { Y = 0.02f }, new Vector3(width, 0.04f, 2.4f), Palette.Ink, Primitive.Plane);
        var obj = world.CreateObject("Pit", course);
        obj.Transform.LocalPosition = at;
        var box = obj.AddComponent<BoxCollider>();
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
    private static void Drifter(World world, Transform course, Vector3 at, float speed)
    {
        // Scenery: no collider, trigger or lane mark is added here. The tree is a child of the
        // stretched island, so its width of 0.5 comes out at 2.5 m while its height stays 2.
        var island = FieldBuilder.Box(world, "Drifter", course, at, new Vector3(5, 1, 5), Palette.FieldDark);
        FieldBuilder.Box(world, "Tree", island.Transform, new Vector3(0, 1.6f, 0), new Vector3(0.5f, 2, 0.5f), Palette.Field, Primitive.Sphere);
        island.AddComponent<MovingPlatform>().speed = speed;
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
        // Ties the lid's slide, 0.5 upwards over 0.6 seconds, to the bool "open". Nothing here
        // sets that bool; the chest component is handed the animator, and the name must match the
        // one it sets.
        anim.WhileBool("open", new AnimationClip { Kind = ClipKind.Slide, Target = lid, Direction = new Vector2(0, 1), Amount = 0.5f, Duration = 0.6f });
        var chest = obj.AddComponent<TreasureChest>();
        chest.anim = anim;
        chest.amountOfCoins = 25;
        var mark = obj.AddComponent<LaneMark>();
        mark.kind = LaneMark.Kind.Chest;
        mark.halfWidth = 0.9f;
    }

    /// <summary>A chequered finish line across the run-out: the rider crossing it sets off its banner's pop, and at
    /// the pop's end the confetti bursts and the level is won, with the bonus then chosen on the bar.</summary>
    private static void FinishLine(World world, Transform course, Vector3 at, float width)
    {
        var line = world.CreateObject("FinishLine", course);
        line.Transform.LocalPosition = at;
        for (var side = -1; side <= 1; side += 2)
            FieldBuilder.Box(world, "Post", line.Transform, new Vector3(side * (width / 2 + 0.3f), 1.8f, 0), new Vector3(0.25f, 1.8f, 0.25f),
                Palette.White, Primitive.Cylinder);
        // The banner has its own object so that the pop moves the squares together and leaves
        // posts, stripe and trigger alone.
        var banner = world.CreateObject("Banner", line.Transform);
        banner.Transform.LocalPosition = new Vector3(0, 3.4f, 0);
        const int squares = 16;
        // Sixteen columns by two rows share the width: at width 8 a square is 0.5 wide and the
        // centres run from -3.75 to 3.75. The parity of column plus row alternates the colours in
        // both directions.
        for (var i = 0; i < squares; i++)
            for (var row = 0; row < 2; row++)
                FieldBuilder.Box(world, "Square", banner.Transform,
                    new Vector3((i - (squares - 1) / 2f) * (width / squares), (row - 0.5f) * 0.5f, 0), new Vector3(width / squares, 0.5f, 0.1f),
                    (i + row) % 2 == 0 ? Palette.Ink : Palette.White);
        FieldBuilder.Box(world, "Stripe", line.Transform, new Vector3(0, 0.02f, 0), new Vector3(width, 0.04f, 0.6f), Palette.White, Primitive.Plane);
        var box = line.AddComponent<BoxCollider>();
        // Reaches 2 m past the line on each side, so a rider at the very edge of the run-out still
        // crosses it.
        box.Size = new Vector3(width + 4, 4, 1);
        box.Center = new Vector3(0, 1, 0);
        box.IsTrigger = true;
        var confetti = new List<ParticleEffect>();
        for (var side = -1; side <= 1; side += 2)
        {
            var burst = world.CreateObject("Confetti", line.Transform).AddComponent<ParticleEffect>();
            burst.Transform.LocalPosition = new Vector3(side * width / 2, 3.6f, 0);
            burst.StartColor = side < 0 ? Palette.Gold : Palette.Red;
            burst.EndColor = Palette.White.WithAlpha(0);
            burst.SpawnRadius = 1;
            burst.BurstCount = 30;
            confetti.Add(burst);
        }
        // Wired from the end backwards, as each part needs the next: the clip's Ended takes a
        // method of Meta, and the trigger takes the animator. The win hangs on that clip ending,
        // so removing or retargeting the pop without passing WinAnimation on would leave the level
        // unfinished.
        var meta = line.AddComponent<Meta>();
        meta.particles = [.. confetti];
        var anim = line.AddComponent<Animator>();
        anim.OnTrigger("activate", new AnimationClip { Kind = ClipKind.Pop, Target = banner, Amount = 0.25f, Duration = 0.5f, Ended = meta.WinAnimation });
        var trigger = line.AddComponent<EnableOnTrigger>();
        trigger.playerLayer = Player;
        trigger.animator = anim;
    }

    /// <summary>Flags hidden under the ground that rise beside the staircase when the runner comes out of the pipe.</summary>
    private static void Flags(World world, Transform course, float z)
    {
        // Z places the trigger alone; the flags take their places from CourseLayout.StairsZ, so
        // moving this piece changes when they rise and not where.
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
            // Whole-number division puts the flags in pairs: 0 and 1 stand left and right at
            // StairsZ, 2 and 3 left and right 6 m further on.
            var spot = new Vector3(side * 6, 0, CourseLayout.StairsZ + (i / 2) * 6);
            var flag = world.CreateObject("Flag", course);
            // Starts 6 m below its spot; the pole is 4 m tall, so its top begins 2 m under the
            // ground.
            flag.Transform.LocalPosition = spot - new Vector3(0, 6, 0);
            FieldBuilder.Box(world, "Pole", flag.Transform, new Vector3(0, 2, 0), new Vector3(0.15f, 2, 0.15f), Palette.White, Primitive.Cylinder);
            FieldBuilder.Box(world, "Cloth", flag.Transform, new Vector3(0.6f, 3.4f, 0), new Vector3(1.2f, 0.8f, 0.05f),
                i % 2 == 0 ? Palette.Gold : Palette.Red);
            var target = world.CreateObject("FlagSpot", course);
            target.Transform.LocalPosition = spot;
            // The two lists are matched by index, so a flag and its spot must be added together
            // and in the same order.
            objects.Add(flag.Transform);
            targets.Add(target.Transform);
        }
        var move = trigger.AddComponent<MoveOnTriggerEnter>();
        move.m_objects = [.. objects];
        move.targets = [.. targets];
    }
}
