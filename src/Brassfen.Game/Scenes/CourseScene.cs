using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Scenes;

/// <summary>
/// The obstacle course, built beside the duel under the same game manager and pages: the mode switch on
/// the main menu shows one or the other. Every number that shapes the course lives here or in
/// <see cref="CourseLayout"/>.
/// </summary>
public static class CourseScene
{
    public const int BuildIndex = 2;

    public static IEnumerable<float> Build(World world)
    {
        var duelObjects = DuelOnlyObjects(world);
        var root = world.CreateObject("Course");
        root.Transform.Position = CourseLayout.Origin;
        FieldBuilder.Box(world, "CourseGround", root.Transform, new Vector3(0, -0.5f, 60), new Vector3(120, 1, 320), Palette.Field)
            .AddComponent<BoxCollider>();
        var camera = FieldBuilder.Camera(world, "CourseCamera", CourseLayout.Origin + CourseLayout.ChaseOffset,
            CourseLayout.Origin + CourseLayout.ChaseLook, CourseLayout.CameraFov, depth: 0);
        camera.SceneObject.Transform.SetParent(root.Transform);
        yield return 0.5f;

        Switch(world, duelObjects, [root]);
        yield return 0.9f;
    }

    /// <summary>What only the duel shows: its own roots but the pages and the menu camera, and its parts of the pages.</summary>
    private static List<SceneObject> DuelOnlyObjects(World world)
    {
        var list = new List<SceneObject>();
        foreach (var r in world.Roots)
            if (r.Scene == DuelScene.BuildIndex && r.Name is not ("Canvas" or "MenuCamera")) list.Add(r);
        foreach (var name in (string[])["WordPanel", "PlayerHealthBar", "EnemyHealthBar", "BattleLayer"])
            if (world.Find(name) is { } obj) list.Add(obj);
        return list;
    }

    private static void Switch(World world, List<SceneObject> duelObjects, List<SceneObject> courseObjects)
    {
        var obj = world.CreateObject("GameModes");
        var modes = obj.AddComponent<GameModeSwitch>();
        modes.duelObjects = duelObjects;
        modes.courseObjects = courseObjects;
        if (world.Find("MenuCamera") is { } menuCamera)
        {
            modes.menuCamera = menuCamera.Transform;
            modes.duelMenuPosition = menuCamera.Transform.Position;
            modes.duelMenuRotation = menuCamera.Transform.Rotation;
            menuCamera.Transform.Position = CourseLayout.Origin + CourseLayout.MenuCameraPosition;
            menuCamera.Transform.LookAt(CourseLayout.Origin + CourseLayout.MenuCameraTarget);
            modes.courseMenuPosition = menuCamera.Transform.Position;
            modes.courseMenuRotation = menuCamera.Transform.Rotation;
            menuCamera.Transform.Position = modes.duelMenuPosition;
            menuCamera.Transform.Rotation = modes.duelMenuRotation;
        }
        if (world.Find("MainMenuCanvas") is { } menu)
        {
            var button = UiBuilder.Button(world, "ModeButton", menu.Transform, UiBuilder.Bottom, new Vector2(620, 130),
                new Vector2(0, 760), "OBSTACLE COURSE", Palette.PanelLight, 56);
            button.OnClick.Add(modes.Toggle);
            modes.caption = button.SceneObject.GetComponentInChildren<UiText>();
        }
    }
}
