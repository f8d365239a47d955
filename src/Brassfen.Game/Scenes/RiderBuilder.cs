using System.Collections.Immutable;
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>
/// The course's rider: a figure on a scooter, and the ragdoll templates that mirror the figure bone for
/// bone (a torso with head, arms and legs on joints), so a pose copies straight across.
/// </summary>
public static class RiderBuilder
{
    public static readonly Color Shirt = Color.Hex(0x2F7DE1);
    public static readonly Color Skin = Color.Hex(0xF2C9A0);
    public static readonly Color Trousers = Color.Hex(0x34527F);

    private sealed record Limb(string Name, Vector3 Pivot, float Length, float Radius, Color Color);

    private static readonly ImmutableArray<Limb> Limbs =
    [
        new("ArmL", new Vector3(-0.42f, 0.55f, 0), 0.7f, 0.11f, Skin),
        new("ArmR", new Vector3(0.42f, 0.55f, 0), 0.7f, 0.11f, Skin),
        new("LegL", new Vector3(-0.17f, -0.2f, 0), 0.8f, 0.13f, Trousers),
        new("LegR", new Vector3(0.17f, -0.2f, 0), 0.8f, 0.13f, Trousers),
    ];

    private static readonly Vector3 TorsoSize = new(0.62f, 0.8f, 0.36f);
    private const float HeadRadius = 0.26f;
    private static readonly Vector3 Neck = new(0, 0.62f, 0);

    /// <summary>The seated figure (no physics), built under <paramref name="parent"/>.</summary>
    public static SceneObject Figure(World world, string name, Transform parent, Vector3 localPosition)
    {
        var root = world.CreateObject(name, parent);
        root.Transform.LocalPosition = localPosition;
        Bones(root, ragdoll: false);
        return root;
    }

    /// <summary>A limp copy of the figure: every bone a body, the limbs and head jointed to the torso. Stored
    /// inactive, so a copy is posed before its bodies join the simulation.</summary>
    public static Template Ragdoll() => new("Ragdoll", root => Bones(root, ragdoll: true))
    {
        Active = false,
        Layer = CourseLayout.RagdollLayer,
    };

    private static void Bones(SceneObject root, bool ragdoll)
    {
        var world = root.World;
        FieldBuilder.Box(world, "Torso", root.Transform, Vector3.Zero, TorsoSize, Shirt);
        Rigidbody? body = null;
        if (ragdoll)
        {
            body = root.AddComponent<Rigidbody>();
            body.Mass = 3;
            body.AngularDrag = 1;
            root.AddComponent<BoxCollider>().Size = TorsoSize;
        }
        var head = world.CreateObject("Head", root.Transform);
        head.Transform.LocalPosition = Neck;
        FieldBuilder.Box(world, "Mesh", head.Transform, new Vector3(0, HeadRadius, 0), new Vector3(HeadRadius * 2), Skin, Primitive.Sphere);
        if (ragdoll) Joint(head, body!, new Vector3(0, HeadRadius, 0), HeadRadius, 0, swing: 35);
        foreach (var limb in Limbs)
        {
            var obj = world.CreateObject(limb.Name, root.Transform);
            obj.Transform.LocalPosition = limb.Pivot;
            FieldBuilder.Box(world, "Mesh", obj.Transform, new Vector3(0, -limb.Length / 2, 0),
                new Vector3(limb.Radius * 2, limb.Length / 2, limb.Radius * 2), limb.Color, Primitive.Capsule);
            if (ragdoll) Joint(obj, body!, new Vector3(0, -limb.Length / 2, 0), limb.Radius, limb.Length, swing: 70);
        }
        var rig = root.AddComponent<RagdollBones>();
        foreach (var t in root.Transform.Children) rig.bones.Add(t);
    }

    /// <summary>Body, collider and a limb joint at the bone's pivot (its local origin), onto the torso.</summary>
    private static void Joint(SceneObject bone, Rigidbody torso, Vector3 centre, float radius, float length, float swing)
    {
        bone.Layer = CourseLayout.RagdollLayer;
        var rb = bone.AddComponent<Rigidbody>();
        rb.Mass = 0.6f;
        rb.AngularDrag = 1;
        if (length <= 0)
        {
            var sphere = bone.AddComponent<SphereCollider>();
            sphere.Radius = radius;
            sphere.Center = centre;
        }
        else
        {
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = length;
            capsule.Center = centre;
        }
        var joint = bone.AddComponent<CharacterJoint>();
        joint.ConnectedBody = torso;
        joint.Anchor = Vector3.Zero;
        joint.Axis = centre == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(centre);
        joint.SwingLimit = swing;
        joint.TwistLimit = 25;
    }
}
