using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;
using L = Brassfen.Scenes.SandboxLayout;

namespace Brassfen.Scenes;

/// <summary>
/// A yard for the free-moving pieces the course does not use: a walker on the character controller
/// (keys) trailing a snake body and shoving crates, a rolling walker on the floating stick that climbs
/// a step, a fixed stick that slides the camera, a cart that follows a slope, swinging, spinning and
/// rising props, the swipe reader, and a drawing board. Started alone with --scene sandbox.
/// </summary>
public static class SandboxScene
{
    public const int BuildIndex = 3;

    public static IEnumerable<float> Build(World world)
    {
        world.Render.Skybox = new SkyMaterial(Palette.SkyTop, Palette.SkyBottom);
        world.Render.Fog = false;
        // The yard's keys walk, jump and switch boards (Space, Tab): the focus would press its buttons with them.
        world.Ui.Focus.Enabled = false;
        var yardCamera = FieldBuilder.Camera(world, "YardCamera", L.YardCamera, L.YardLook, L.YardFov, depth: 1);
        Yard(world);
        var walker = Walker(world);
        Snake(world, walker);
        yield return 0.4f;

        var ui = SandboxUi.Build(world);
        yardCamera.SceneObject.AddComponent<SandboxCameraPan>().stick = ui.CameraStick;
        Roller(world, ui.Joystick);
        Props(world);
        yield return 0.7f;

        var (boardCamera, draw, line) = Board(world);
        var modes = world.CreateObject("Views").AddComponent<SandboxModes>();
        modes.yardCamera = yardCamera;
        modes.boardCamera = boardCamera;
        modes.draw = draw;
        modes.line = line;
        modes.joystickArea = ui.JoystickArea;
        modes.caption = ui.ViewCaption;
        ui.ViewButton.OnClick.Add(modes.Toggle);
        world.CreateObject("SwipeReader").AddComponent<TouchMovement>();
        yield return 0.9f;
    }

    private static void Yard(World world)
    {
        var floor = FieldBuilder.Box(world, "Floor", null, new Vector3(0, -0.5f, 0), L.FloorSize, L.Ground);
        floor.Layer = L.GroundLayer;
        floor.AddComponent<BoxCollider>();
        var half = L.FloorSize / 2;
        foreach (var (pos, size) in (ReadOnlySpan<(Vector3, Vector3)>)[
                     (new Vector3(-half.X, 0.5f, 0), new Vector3(0.5f, 1, L.FloorSize.Z)),
                     (new Vector3(half.X, 0.5f, 0), new Vector3(0.5f, 1, L.FloorSize.Z)),
                     (new Vector3(0, 0.5f, -half.Z), new Vector3(L.FloorSize.X, 1, 0.5f)),
                     (new Vector3(0, 0.5f, half.Z), new Vector3(L.FloorSize.X, 1, 0.5f))])
        {
            FieldBuilder.Box(world, "Wall", null, pos, size, L.Wall).AddComponent<BoxCollider>();
        }
        foreach (var at in L.Crates)
        {
            var crate = FieldBuilder.Box(world, "Crate", null, at, Vector3.One, Palette.Wood);
            crate.AddComponent<BoxCollider>();
            var rb = crate.AddComponent<Rigidbody>();
            rb.Drag = 1.5f;
        }
        var step = FieldBuilder.Box(world, "Step", null, L.Step, L.StepSize, Palette.Stone);
        step.Layer = L.GroundLayer;
        step.AddComponent<BoxCollider>();
    }

    /// <summary>The keyboard walker: a blue capsule on the character controller that pushes crates.</summary>
    private static Character Walker(World world)
    {
        var obj = FieldBuilder.Box(world, "Walker", null, L.CharacterStart, Vector3.One, Palette.PlayerBlue, Primitive.Capsule);
        obj.Layer = L.WalkerLayer;
        world.CreateObject("Feet", obj.Transform).Transform.LocalPosition = new Vector3(0, -1, 0);
        FieldBuilder.Box(world, "Nose", obj.Transform, new Vector3(0, 0.5f, 0.45f), new Vector3(0.3f, 0.3f, 0.3f), Palette.PlayerBlueDark,
            Primitive.Sphere);
        obj.AddComponent<CharacterController>();
        var character = obj.AddComponent<Character>();
        character.Ground = LayerMask.Of(L.GroundLayer);
        character.Drag = L.Drag;
        obj.AddComponent<RigidbodyInteraction>().pushPower = L.PushPower;
        return character;
    }

    /// <summary>The walker leads a chain of spheres; the last sits on a post and snaps back to it on a tap.</summary>
    private static void Snake(World world, Character walker)
    {
        var body = world.CreateObject("SnakeBody");
        var post = FieldBuilder.Box(world, "SnakePost", null, L.SnakePost, new Vector3(0.5f, 0.6f, 0.5f), Palette.Wood, Primitive.Cylinder);
        var snake = world.CreateObject("Snake").AddComponent<SnakeParts>();
        snake.firstPart = post;
        snake.allParts = body;
        snake.minDistance = L.SnakeGap;
        snake.followSpeed = L.SnakeFollow;
        snake._allBodyParts.Add(walker.SceneObject);
        for (var i = 1; i <= L.SnakeSegments; i++)
        {
            var last = i == L.SnakeSegments;
            var colour = last ? Palette.Gold : i % 2 == 0 ? Palette.PlayerBlue : Color.Hex(0x8EC5F5);
            var segment = FieldBuilder.Box(world, last ? "SnakeAnchor" : "SnakeSegment", body.Transform,
                L.CharacterStart + new Vector3(0, -0.6f, -0.6f * i), new Vector3(0.55f, 0.55f, 0.55f), colour, Primitive.Sphere);
            if (!last) segment.SetActive(false); // each wakes the first time it chases
            snake._allBodyParts.Add(segment);
        }
    }

    /// <summary>The stick walker: an orange capsule on a rigid body that lifts itself over the step.</summary>
    private static void Roller(World world, FloatingJoystick joystick)
    {
        var obj = FieldBuilder.Box(world, "Roller", null, L.RollerStart, new Vector3(0.8f, 0.6f, 0.8f), Palette.EnemyOrange,
            Primitive.Capsule);
        obj.Layer = L.WalkerLayer;
        FieldBuilder.Box(world, "Nose", obj.Transform, new Vector3(0, 0.4f, 0.5f), new Vector3(0.35f, 0.45f, 0.35f),
            Palette.EnemyOrangeDark, Primitive.Sphere);
        world.CreateObject("Feet", obj.Transform).Transform.LocalPosition = new Vector3(0, -1, 0);
        var lower = world.CreateObject("StepRayLower", obj.Transform);
        lower.Transform.LocalPosition = new Vector3(0, -0.85f, 0);
        var upper = world.CreateObject("StepRayUpper", obj.Transform);
        upper.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        var collider = obj.AddComponent<CapsuleCollider>();
        collider.Radius = 0.5f;
        collider.Height = 2;
        var rb = obj.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        var walker = obj.AddComponent<RigidbodyCharacter>();
        walker.Ground = LayerMask.Of(L.GroundLayer);
        walker.joystick = joystick;
        var climb = obj.AddComponent<StairClimb>();
        climb.groundLayer = LayerMask.Of(L.GroundLayer);
        climb.stepRayLower = lower;
        climb.stepRayUpper = upper;
        climb.maxDist = 0.9f;
    }

    private static void Props(World world)
    {
        // A block swinging across the roller's path; the roller bumping into it stops it for good.
        var left = FieldBuilder.Box(world, "SwingLeft", null, L.SwingLeft, new Vector3(0.2f, 1, 0.2f), Palette.StoneDark, Primitive.Cylinder);
        var right = FieldBuilder.Box(world, "SwingRight", null, L.SwingRight, new Vector3(0.2f, 1, 0.2f), Palette.StoneDark,
            Primitive.Cylinder);
        var swing = FieldBuilder.Box(world, "Swinger", null, L.SwingLeft, new Vector3(0.9f, 0.9f, 0.9f), Palette.Red);
        swing.AddComponent<BoxCollider>();
        swing.AddComponent<Rigidbody>().IsKinematic = true;
        var between = swing.AddComponent<MoveBetweenPoints>();
        between.leftBoundary = left.Transform;
        between.rightBoundary = right.Transform;
        between.moveSpeed = 0.4f;
        between.stopLayer = LayerMask.Of(L.WalkerLayer);

        // A cart rolling to and fro over a slope, kept on its surface.
        var slope = FieldBuilder.Box(world, "Slope", null, L.Slope, L.SlopeSize, Palette.Path);
        slope.Transform.EulerAngles = new Vector3(0, 0, L.SlopeTilt);
        slope.Layer = L.GroundLayer;
        slope.AddComponent<BoxCollider>();
        var cart = FieldBuilder.Box(world, "Cart", null, L.CartStart, new Vector3(1.2f, 0.6f, 1), Palette.Gold);
        var probe = world.CreateObject("CartProbe", cart.Transform);
        probe.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var follow = cart.AddComponent<SlopeMovement>();
        follow._groundChecker = probe.Transform;
        follow.GroundDistance = 1;
        follow.slopeSpeed = 12;
        follow.groundOffset = 0.55f;
        follow.GroundLayer = LayerMask.Of(L.GroundLayer);
        cart.AddComponent<MovingPlatform>().speed = L.CartSpeed;

        // A spinner on a post, with a cube tumbling on its own axes above it, and a pillar that rises from the ground.
        FieldBuilder.Box(world, "SpinnerPost", null, L.Spinner - new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.45f, 0.3f),
            Palette.StoneDark, Primitive.Cylinder);
        var bar = FieldBuilder.Box(world, "SpinnerBar", null, L.Spinner, new Vector3(3.5f, 0.3f, 0.4f), Palette.PlayerBlueDark);
        bar.AddComponent<Rotate>().directionVector = new Vector3(0, 90, 0);
        var cube = FieldBuilder.Box(world, "Tumbler", null, L.Spinner + new Vector3(0, 1.4f, 0), new Vector3(0.7f, 0.7f, 0.7f),
            Palette.Gold);
        var tumble = cube.AddComponent<Rotate>();
        tumble.directionVector = new Vector3(40, 70, 0);
        var riser = FieldBuilder.Box(world, "Riser", null, L.Riser, new Vector3(1.4f, 2.4f, 1.4f), Palette.Green, Primitive.Cylinder);
        riser.AddComponent<MoveUp>().dy = L.RiserHeight;
    }

    /// <summary>The drawing board: a cream plane, a flat camera straight in front of it, the stroke and a pinned line to the pointer.</summary>
    private static BoardParts Board(World world)
    {
        FieldBuilder.Box(world, "Board", null, L.Board + new Vector3(0, 0, 0.5f), new Vector3(12, 2 * L.BoardHalfHeight + 2, 0.2f),
            Palette.Cream);
        var camera = FieldBuilder.Camera(world, "BoardCamera", L.Board - new Vector3(0, 0, 10), L.Board, 60, depth: 0);
        camera.Orthographic = true;
        camera.OrthographicSize = L.BoardHalfHeight;
        FieldBuilder.Box(world, "Pin", null, L.LineAnchor, new Vector3(0.35f, 0.35f, 0.35f), Palette.Red, Primitive.Sphere);

        var stroke = world.CreateObject("Stroke").AddComponent<LineRenderer>();
        stroke.Width = 0.12f;
        stroke.Color = Palette.PlayerBlueDark;
        var draw = stroke.SceneObject.AddComponent<Draw>();
        draw.m_camera = camera;
        draw.currentLineRenderer = stroke;

        var pointer = world.CreateObject("PointerLine").AddComponent<LineRenderer>();
        pointer.Width = 0.05f;
        pointer.Color = Palette.Red;
        pointer.Positions = [L.LineAnchor, L.LineAnchor];
        var line = pointer.SceneObject.AddComponent<LINE>();
        line.m_camera = camera;
        line.lineRenderer = pointer;
        return new BoardParts(camera, draw, line);
    }

    private sealed record BoardParts(Camera Camera, Draw Draw, LINE Line);
}
