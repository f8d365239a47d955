/*
 * Adds the obstacle course to a world that already holds the duel, and sets up the object that
 * switches between the two. Build is an iterator that yields rising progress fractions, and its
 * work is done as the caller steps through it, so it must be run to the end for the mode switch to
 * exist. The order is fixed by what the parts hand on: the track gives the stair ending, the
 * overlay gives the score counter and progress bar, and these go to the level props and the rider,
 * whose body the chase camera follows. Switch comes last, when both modes' objects are known.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Scenes;

/// <summary>
/// The obstacle course, built beside the duel under the same game manager and pages: the mode switch on
/// the main menu shows one or the other. Every number that shapes the course lives here, in
/// <see cref="CourseLayout"/> and in the course builders.
/// </summary>
public static class CourseScene
{
    public const int BuildIndex = 2;

    public static IEnumerable<float> Build(World world)
    {
        // Gathered before anything of the course is created, so none of the course's own objects
        // can end up in the duel's list.
        var duelObjects = DuelOnlyObjects(world);
        var physics = world.PhysicsWorld;
        // The rider does not collide with the pipe; the lane component is given the pipe's layer
        // and a riding height instead. Ragdoll parts collide neither with the rider nor with one
        // another, so a fallen figure cannot block the track or push itself apart.
        physics.IgnoreLayerCollision(CourseLayout.PlayerLayer, CourseLayout.PipeLayer);
        physics.IgnoreLayerCollision(CourseLayout.PlayerLayer, CourseLayout.RagdollLayer);
        physics.IgnoreLayerCollision(CourseLayout.RagdollLayer, CourseLayout.RagdollLayer);

        var root = world.CreateObject("Course");
        // The builders below place things in local coordinates, so this one position moves the
        // whole course clear of the duel.
        root.Transform.Position = CourseLayout.Origin;
        root.AddComponent<PaidBonusGuard>();
        var stairs = CourseTrackBuilder.Build(world, root.Transform);
        yield return 0.4f;

        var overlay = Overlay(world, root, out var score, out var bar);
        var props = root.AddComponent<CourseLevelProps>();
        // Kept as a delegate so that props can be laid out for a given level on request; it
        // captures the score counter, which is why the overlay is built first. The call after it
        // lays out the current level, or level 1 when there is no game manager.
        props.layOut = (parent, level) => CoursePropsBuilder.Build(world, parent, score, CoursePlan.For(level));
        props.LayOut(world.Get<GameManager>()?.CourseLevel ?? 1);
        var rider = Rider(world, root.Transform, stairs, bar);
        Spectator(world, root.Transform);
        // The first pose is in world coordinates, hence the added Origin, while the follower gets
        // the bare offset and look.
        var camera = FieldBuilder.Camera(world, "CourseCamera", CourseLayout.Origin + CourseLayout.ChaseOffset,
            CourseLayout.Origin + CourseLayout.ChaseLook, CourseLayout.CameraFov, depth: 0);
        camera.SceneObject.Transform.SetParent(root.Transform);
        var follow = camera.SceneObject.AddComponent<FollowRunner>();
        follow.target = rider.Transform;
        follow.offset = CourseLayout.ChaseOffset;
        follow.look = CourseLayout.ChaseLook;
        follow.centreX = CourseLayout.Origin.X;
        follow.keepWithin = CourseLayout.CameraKeepWithin;
        if (world.Find("MenuCamera") is { } menuCamera) camera.SceneObject.AddComponent<ResultView>().menuCamera = menuCamera.Transform;
        yield return 0.8f;

        // The overlay may hang under a shared page instead of the course's root, so it is listed
        // separately to be shown and hidden with it.
        Switch(world, duelObjects, overlay == null ? [root] : [root, overlay]);
        yield return 0.95f;
    }

    /// <summary>
    /// Builds two nested objects: Runner carries CourseRun, and Rider beneath it carries the body,
    /// collider, steering and hit handling. The body is returned for the camera to follow. A null
    /// bar just leaves out the progress component.
    /// </summary>
    private static Rigidbody Rider(World world, Transform course, LevelEnding stairs, UiImage? bar)
    {
        var runner = world.CreateObject("Runner", course);
        var riderObj = world.CreateObject("Rider", runner.Transform);
        riderObj.Tag = "Player";
        riderObj.Layer = CourseLayout.PlayerLayer;
        // The same RiderHeight is given to the lane component as its offset and to CourseRun as
        // the half height; the three must agree, or the rider would float or sink when one of them
        // sets the position.
        riderObj.Transform.LocalPosition = new Vector3(0, CourseLayout.RiderHeight, 0);
        var capsule = riderObj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.8f;
        var rb = riderObj.AddComponent<Rigidbody>();
        // With gravity off and rotation frozen, the body does not fall or tip over by itself; its
        // motion is left to the components added below.
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        rb.Drag = CourseRun.RiderDrag;

        var bike = world.CreateObject("Bike", riderObj.Transform);
        FieldBuilder.Box(world, "Deck", bike.Transform, new Vector3(0, -0.92f, 0), new Vector3(0.6f, 0.12f, 1.6f), Palette.Red);
        FieldBuilder.Box(world, "Stem", bike.Transform, new Vector3(0, -0.2f, 0.7f), new Vector3(0.1f, 0.7f, 0.1f), Palette.StoneDark,
            Primitive.Cylinder);
        FieldBuilder.Box(world, "Bar", bike.Transform, new Vector3(0, 0.5f, 0.7f), new Vector3(0.8f, 0.1f, 0.1f), Palette.StoneDark);
        // Runs for -1 and 1, giving a wheel 0.7 behind and 0.7 ahead; the quarter turn points each
        // axle across the bike.
        for (var end = -1; end <= 1; end += 2)
        {
            var wheel = FieldBuilder.Box(world, "Wheel", bike.Transform, new Vector3(0, -0.98f, end * 0.7f), new Vector3(0.3f, 0.08f, 0.3f),
                Palette.Ink, Primitive.Cylinder);
            wheel.Transform.LocalRotation = Euler.ToQuaternion(0, 0, 90);
        }
        // Limbs are looked up by name here and for the spectator, so Figure must go on making
        // children called ArmL, ArmR, LegL and LegR; a missing one throws while the scene is
        // built.
        var figure = RiderBuilder.Figure(world, "Character", riderObj.Transform, new Vector3(0, 0.08f, 0));
        // Hands on the bar.
        figure.Transform.Find("ArmL")!.LocalRotation = Euler.ToQuaternion(-70, 0, 0);
        figure.Transform.Find("ArmR")!.LocalRotation = Euler.ToQuaternion(-70, 0, 0);

        var lane = riderObj.AddComponent<LeftRightCharacter>();
        lane.currentMovement = LeftRightCharacter.Movement.TranslateSwipe;
        lane.xConstraint = CourseLayout.LaneHalfWidth;
        lane.pipeLayer = LayerMask.Of(CourseLayout.PipeLayer);
        lane.offset = new Vector3(0, CourseLayout.RiderHeight, 0);
        lane.force = CourseLayout.DragForce;
        lane.dampingForce = CourseLayout.PipeDamping;
        lane.keyDrag = CourseLayout.KeyDrag;
        var obstacles = riderObj.AddComponent<ObstacleHandler>();
        obstacles.obstacleLayer = LayerMask.Of(CourseLayout.ObstacleLayer);
        obstacles.failLayer = LayerMask.Of(CourseLayout.DeadlyLayer);
        // Points along -Z, against the direction of the run, so a hit throws the rider back.
        obstacles.hitForce = new Vector3(0, 0, -9);
        obstacles.character = figure.Transform;
        obstacles.bike = bike.Transform;
        riderObj.AddComponent<ResetPositionOnPrepareLevel>().rb = rb;
        if (bar != null) riderObj.AddComponent<UpdateProgressBar>().progressFillbar = bar;

        var run = runner.AddComponent<CourseRun>();
        run.speed = CourseLayout.RunSpeed;
        run.launchDistance = CourseLayout.LaunchZ;
        run.rider = rb;
        run.stairs = stairs;
        run.riderHalfHeight = CourseLayout.RiderHeight;
        world.CreateObject("Ragdolls", course).AddComponent<ActivateRagdoll>().ragdoll = RiderBuilder.Ragdoll();
        return rb;
    }

    /// <summary>A fan on a bench by the start, who slumps when a level is lost.</summary>
    private static void Spectator(World world, Transform course)
    {
        var stand = world.CreateObject("Stand", course);
        stand.Transform.LocalPosition = new Vector3(-7.5f, 0, 6);
        FieldBuilder.Box(world, "Bench", stand.Transform, new Vector3(0, 0.45f, 0), new Vector3(2.4f, 0.15f, 0.8f), Palette.Wood);
        var fan = RiderBuilder.Figure(world, "Fan", stand.Transform, new Vector3(0, 1.35f, 0));
        // The stand is to the left of the track, so a turn of 90 degrees about the vertical faces
        // the fan towards it; the legs are then swung forward to sit.
        fan.Transform.LocalRotation = Euler.ToQuaternion(0, 90, 0);
        fan.Transform.Find("LegL")!.LocalRotation = Euler.ToQuaternion(-90, 0, 0);
        fan.Transform.Find("LegR")!.LocalRotation = Euler.ToQuaternion(-90, 0, 0);
        var slump = stand.AddComponent<RagdollActivator>();
        slump.Ragdoll = RiderBuilder.Ragdoll();
        slump.sittingCharacter = fan;
    }

    /// <summary>The in-play overlay of the course (progress bar and score), under the pages' play overlay. The score
    /// counter sits on the course's root, which stays shown on the menu, so it hears every level preparation.</summary>
    private static SceneObject? Overlay(World world, SceneObject course, out ScoreCounter score, out UiImage? bar)
    {
        // Uses the existing progress page if there is one, otherwise makes a canvas of its own, so
        // the course also builds without the pages.
        var progress = world.Find("ProgressCanvas");
        var parent = progress?.Transform ?? world.CreateUiObject("CourseCanvas").Transform;
        var overlay = UiBuilder.Fill(world, "CourseOverlay", parent);
        var frame = UiBuilder.Image(world, "ProgressBar", overlay.Transform, UiBuilder.Top, new Vector2(620, 44), new Vector2(0, -170),
            Palette.Panel);
        frame.Roundness = 0.5f;
        // The fill is 600 by 28 inside a frame of 620 by 44, leaving a rim of 10 at the ends and 8
        // above and below. It starts empty and is handed out for the rider's progress component to
        // fill.
        bar = UiBuilder.Image(world, "Fill", frame.Transform, UiBuilder.Center, new Vector2(600, 28), Vector2.Zero, Palette.Gold);
        bar.Roundness = 0.5f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        var text = UiBuilder.Label(world, "Score", overlay.Transform, UiBuilder.Top, new Vector2(500, 90), new Vector2(0, -250), "", 72,
            Palette.White, shadow: true);
        var pop = UiBuilder.Label(world, "ExtraScore", overlay.Transform, UiBuilder.Top, new Vector2(400, 70), new Vector2(0, -330), "",
            56, Palette.Gold, shadow: true);
        pop.SceneObject.SetActive(false);
        // Before the first run: how to steer, on a backing so it reads over sky and track alike.
        var tipBox = UiBuilder.Image(world, "SteeringTip", overlay.Transform, UiBuilder.Center, new Vector2(900, 90), new Vector2(0, -180),
            Palette.Shadow.WithAlpha(0.55f), Sprite.Rounded);
        tipBox.Roundness = 0.5f;
        var words = UiBuilder.Label(world, "Words", tipBox.Transform, UiBuilder.Center, new Vector2(900, 90), Vector2.Zero,
            CourseTip.Text(world.Input), 44, Palette.White, shadow: true);
        tipBox.SceneObject.SetActive(false);
        // Sits on the overlay and not on the tip box, which starts inactive, so the component
        // stays active while the box is hidden.
        var tip = overlay.AddComponent<CourseTip>();
        tip.tip = tipBox.SceneObject;
        tip.label = words;
        score = course.AddComponent<ScoreCounter>();
        score.scoreText = text;
        score.extraScore = [pop.SceneObject];
        // Returns what the mode switch may hide: just the overlay when it shares a page, since
        // hiding the page would take its other contents too, or the whole canvas when it was made
        // here.
        return progress == null ? overlay.Transform.Root.SceneObject : overlay;
    }

    /// <summary>What only the duel shows: its own roots but the pages and the menu camera, and its parts of the pages.</summary>
    private static List<SceneObject> DuelOnlyObjects(World world)
    {
        var list = new List<SceneObject>();
        // Takes the duel scene's roots except the two that both modes share. Since Canvas stays,
        // the duel's own parts of the pages are then picked out by name, and a name that is not
        // found is skipped.
        foreach (var r in world.Roots)
            if (r.Scene == DuelScene.BuildIndex && r.Name is not ("Canvas" or "MenuCamera")) list.Add(r);
        foreach (var name in (string[])["WordPanel", "PlayerHealthBar", "EnemyHealthBar", "BattleLayer"])
            if (world.Find(name) is { } obj) list.Add(obj);
        // The game-over page's advice is about words.
        if (world.Find("GameOverCanvas")?.Transform.Find("Panel")?.Find("Hint") is { } advice) list.Add(advice.SceneObject);
        return list;
    }

    private static void Switch(World world, List<SceneObject> duelObjects, List<SceneObject> courseObjects)
    {
        // A separate object in neither list, so switching modes does not hide the switch itself.
        var obj = world.CreateObject("GameModes");
        var modes = obj.AddComponent<GameModeSwitch>();
        modes.duelObjects = duelObjects;
        modes.courseObjects = courseObjects;
        if (world.Find("MenuCamera") is { } menuCamera)
        {
            modes.menuCamera = menuCamera.Transform;
            modes.duelMenuPosition = menuCamera.Transform.Position;
            modes.duelMenuRotation = menuCamera.Transform.Rotation;
            // Borrows the menu camera to work out the course's view: the duel pose is saved above,
            // the camera is moved and aimed so that LookAt gives the rotation, the result is
            // stored, and the duel pose is put back. Saving must come before the move, or both
            // modes would get the course's view.
            menuCamera.Transform.Position = CourseLayout.Origin + CourseLayout.MenuCameraPosition;
            menuCamera.Transform.LookAt(CourseLayout.Origin + CourseLayout.MenuCameraTarget);
            modes.courseMenuPosition = menuCamera.Transform.Position;
            modes.courseMenuRotation = menuCamera.Transform.Rotation;
            menuCamera.Transform.Position = modes.duelMenuPosition;
            menuCamera.Transform.Rotation = modes.duelMenuRotation;
        }
        // Without a main menu the switch still exists but has no button or caption. With one, the
        // button calls Toggle, and the switch is given the caption and the button so that it can
        // change them.
        if (world.Find("MainMenuCanvas") is { } menu)
        {
            var button = UiBuilder.Button(world, "ModeButton", menu.Transform, UiBuilder.Bottom, new Vector2(620, 130),
                new Vector2(0, 760), "OBSTACLE COURSE", Palette.PanelLight, 56);
            UiBuilder.Landscape(button.SceneObject, RectPlacement.At(UiBuilder.Center, new Vector2(620, 130), new Vector2(0, -260)));
            button.OnClick.Add(modes.Toggle);
            modes.caption = button.SceneObject.GetComponentInChildren<UiText>();
            modes.button = button.SceneObject;
        }
    }
}
