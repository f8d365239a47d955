using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>The 3D duel field: the ground troops stand on, the castles' looks, the cameras.</summary>
public static class FieldBuilder
{
    public static SceneObject Box(World world, string name, Transform? parent, Vector3 position, Vector3 size, Color color,
        Primitive primitive = Primitive.Box)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Primitive = primitive;
        mesh.Material = new Material(color);
        return obj;
    }

    /// <summary>What troops stand and run on: an unseen slab whose top is the ground plane, y = 0. Each level's
    /// environment brings the ground and lane you see.</summary>
    public static SceneObject Ground(World world)
    {
        var root = world.CreateObject("Field");
        var grass = world.CreateObject("Grass", root.Transform);
        grass.Transform.LocalPosition = new Vector3(0, -0.5f, 18);
        grass.Transform.LocalScale = new Vector3(80, 1, 120);
        grass.AddComponent<BoxCollider>();
        return root;
    }

    /// <summary>A castle of boxes and towers in its team colour, its gate facing +Z when <paramref name="facing"/> is 1.</summary>
    public static SceneObject Castle(World world, string name, Vector3 at, Color roof, int facing)
    {
        var castle = world.CreateObject(name);
        castle.Transform.LocalPosition = at;
        var t = castle.Transform;
        Box(world, "Keep", t, new Vector3(0, 2.2f, -facing * 1.2f), new Vector3(5, 4.4f, 3.2f), Palette.Stone);
        Box(world, "Wall", t, new Vector3(0, 1.1f, 0.6f * facing), new Vector3(9, 2.2f, 1), Palette.StoneDark);
        Box(world, "Gate", t, new Vector3(0, 0.9f, 1.12f * facing), new Vector3(1.8f, 1.8f, 0.1f), Palette.Wood);
        for (var side = -1; side <= 1; side += 2)
        {
            Box(world, "Tower", t, new Vector3(side * 4.2f, 2.2f, 0.6f * facing), new Vector3(1.8f, 2.2f, 1.8f), Palette.Stone,
                Primitive.Cylinder);
            Box(world, "Roof", t, new Vector3(side * 4.2f, 5.0f, 0.6f * facing), new Vector3(2.2f, 1.2f, 2.2f), roof,
                Primitive.Sphere);
        }
        // Not by colour alone: the player's keep flies a banner, the opponent's bristles with spikes (as its troops wear horns).
        if (facing > 0)
        {
            Box(world, "Banner", t, new Vector3(0, 5.4f, -facing * 1.2f), new Vector3(1.6f, 1.0f, 0.15f), roof);
            Box(world, "Pole", t, new Vector3(0, 5.0f, -facing * 1.2f - 0.1f), new Vector3(0.12f, 1.2f, 0.12f), Palette.Wood,
                Primitive.Cylinder);
        }
        else
        {
            for (var i = -1; i <= 1; i++)
            {
                var spike = Box(world, "Spike", t, new Vector3(i * 1.6f, 5.0f, -facing * 1.2f), new Vector3(0.35f, 1.4f, 0.35f), Palette.Ink);
                spike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
            }
            for (var side = -1; side <= 1; side += 2)
                Box(world, "Spike", t, new Vector3(side * 4.2f, 6.0f, 0.6f * facing), new Vector3(0.3f, 1.2f, 0.3f), Palette.Ink);
        }
        return castle;
    }

    public static Camera Camera(World world, string name, Vector3 position, Vector3 target, float fov, int depth)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.Depth = depth;
        camera.Far = 400;
        return camera;
    }
}
