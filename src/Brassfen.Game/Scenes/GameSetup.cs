/*
 * Fills a world with one fixed view: a camera behind the player's castle, two castles with a row
 * of troops before each, and a canvas with a title and a panel. Start sets the light, then creates
 * the objects inside the World.Construct callback, parents before children. Castle groups several
 * Shape calls under one root, and Ui places a rectangle under its parent.
 */
using System.Numerics;
using Brassfen.Engine;
using Color = Brassfen.Engine.Color;

namespace Brassfen.Scenes;

/// <summary>Builds the game's first scene in a fresh world; every front end (window, screenshot, bot) starts here.</summary>
public static class GameSetup
{
    public static void Start(World world, GameOptions options)
    {
        // Placeholder until the duel scenes land: a field, two castles and a title, so the window shows
        // lit primitives and text.
        world.Render.LightColor = new Color(0.7f, 0.7f, 0.68f); // with the ambient, top faces stay just short of white
        world.Construct(() =>
        {
            var camera = world.CreateObject("Main Camera");
            camera.AddComponent<Camera>().FieldOfView = 50;
            camera.Transform.Position = new Vector3(0, 13, -22);
            // z = 9 is the midpoint between the castles at z = -6 and 24, so moving either castle
            // means moving this point too.
            camera.Transform.LookAt(new Vector3(0, 0, 9));

            var ground = world.CreateObject("Ground");
            ground.AddComponent<MeshRenderer>().Primitive = Primitive.Plane;
            ground.GetComponent<MeshRenderer>()!.Material = new Material(Color.Hex(0x6CC24A));
            ground.Transform.LocalScale = new Vector3(40, 1, 60);
            ground.Transform.Position = new Vector3(0, 0, 10);

            Castle(world, "Player Castle", new Vector3(0, 0, -6), Color.Hex(0x2F7FE0));
            Castle(world, "Enemy Castle", new Vector3(0, 0, 24), Color.Hex(0xF08A24));
            // Five pairs at x = -4, -2, 0, 2 and 4, centred between the castle towers, each row in
            // the colour of the castle behind it.
            for (var i = 0; i < 5; i++)
            {
                Shape(world, Primitive.Capsule, new Vector3(-4 + 2 * i, 1, 2), new Vector3(0.8f, 0.7f, 0.8f), Color.Hex(0x2F7FE0));
                Shape(world, Primitive.Capsule, new Vector3(-4 + 2 * i, 1, 12), new Vector3(0.8f, 0.7f, 0.8f), Color.Hex(0xF08A24));
            }

            var canvasObj = world.CreateUiObject("Canvas");
            canvasObj.AddComponent<Canvas>();
            var title = Ui(world, canvasObj, "Title", new Vector2(0.5f, 1), new Vector2(900, 200), new Vector2(0, -170));
            var titleText = title.AddComponent<UiText>();
            titleText.Text = "Brassfen";
            titleText.FontSize = 150;
            titleText.Shadow = Color.Hex(0x1D3557, 0.6f);

            var panel = Ui(world, canvasObj, "Panel", new Vector2(0.5f, 0), new Vector2(860, 300), new Vector2(0, 330));
            var panelImage = panel.AddComponent<UiImage>();
            panelImage.Sprite = Sprite.Rounded;
            panelImage.Color = Color.Hex(0xFFF4DC);
            panelImage.Outline = Color.Hex(0xC98B2B);
            // A child of the panel, so it is centred there and moves with it; 800 wide leaves 30
            // free on each side of the panel's 860.
            var label = Ui(world, panel, "Label", new Vector2(0.5f, 0.5f), new Vector2(800, 120), Vector2.Zero);
            var labelText = label.AddComponent<UiText>();
            labelText.Text = options.Autoplay ? "Watching the bot play" : "Trace words to send troops";
            labelText.FontSize = 56;
            labelText.Color = Color.Hex(0x3A2A14);
        });
    }

    private static void Castle(World world, string name, Vector3 at, Color color)
    {
        var root = world.CreateObject(name);
        // Shape takes world positions, so the root must be moved before the parts join it. Moved
        // afterwards, it would carry them along: the enemy's parts, already around z = 24, would
        // end up around 48.
        root.Transform.Position = at;
        Shape(world, Primitive.Box, at + new Vector3(0, 1.5f, 0), new Vector3(6, 3, 2), color, root);
        Shape(world, Primitive.Cylinder, at + new Vector3(-3, 2.5f, 0), new Vector3(1.6f, 2.5f, 1.6f), color, root);
        Shape(world, Primitive.Cylinder, at + new Vector3(3, 2.5f, 0), new Vector3(1.6f, 2.5f, 1.6f), color, root);
        Shape(world, Primitive.Sphere, at + new Vector3(0, 3.6f, 0), new Vector3(1.4f, 1.4f, 1.4f), Color.Hex(0xFFD23F), root);
    }

    private static void Shape(World world, Primitive primitive, Vector3 at, Vector3 scale, Color color, SceneObject? parent = null)
    {
        var obj = world.CreateObject(primitive.ToString(), parent?.Transform);
        obj.AddComponent<MeshRenderer>().Primitive = primitive;
        obj.GetComponent<MeshRenderer>()!.Material = new Material(color);
        // Set after parenting and in world space, so callers add the castle's own position to each
        // offset. The scale below is relative to the parent, and is the final size only while that
        // parent is unscaled, as the castle roots are.
        obj.Transform.Position = at;
        obj.Transform.LocalScale = scale;
    }

    private static SceneObject Ui(World world, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        // This has to be CreateUiObject: the cast below needs a RectTransform and throws on any
        // other transform.
        var obj = world.CreateUiObject(name, parent.Transform);
        ((RectTransform)obj.Transform).Place(anchor, size, offset);
        return obj;
    }
}
