/*
 * Builds the staircase that ends a level. Build creates the tagged object, places it, and gives
 * its LevelEnding component the step count, the size ranges and the template from StepTemplate.
 * Build makes no step itself: the template carries a callback that dresses each object it is run
 * on, plus the position, scale, layer and hidden state set beside it.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Scenes;

/// <summary>The level-end staircase: its builder component and the step template it copies.</summary>
public static class StairsBuilder
{
    public static readonly Vector3 StepScale = new(CourseLayout.TrackWidth, 0.5f, 2.2f);
    public static readonly Color White = Color.Hex(0xFFFFFF);

    /// <summary>The staircase under <paramref name="parent"/>, its first step's base at <paramref name="at"/>; it is the course's end marker.</summary>
    public static LevelEnding Build(World world, Transform parent, Vector3 at, int amount = 50)
    {
        var obj = world.CreateObject("LevelEnding", parent);
        obj.Tag = UpdateProgressBar.EndTag;
        obj.Transform.LocalPosition = at;
        var stairs = obj.AddComponent<LevelEnding>();
        stairs.amount = amount;
        stairs.devKeys = world.Services.Development; // C rebuilds it in a development run only
        stairs.levelEndingMultiplier = StepTemplate();
        stairs.minScaleY = 0.3f;
        stairs.maxScaleY = 0.9f;
        stairs.minScaleZ = 1.4f;
        stairs.maxScaleZ = 3f;
        return stairs;
    }

    public static Template StepTemplate()
    {
        // Created outside the callback, so the steps made from one template share this material
        // and a change to it shows on all of them; the stone material below is new for each step.
        var white = new Material(White) { Unlit = true };
        return new Template("Step", obj =>
        {
            var mesh = obj.AddComponent<MeshRenderer>();
            mesh.Material = new Material(Palette.Stone);
            obj.AddComponent<BoxCollider>();
            var label = obj.World.CreateObject("Label", obj.Transform);
            // Local to the step, so its scale applies: at a height of 0.5, a y of 0.5 lies 0.25
            // above the middle, on the top face.
            label.Transform.LocalPosition = new Vector3(0, 0.5f, -0.3f);
            var text = label.AddComponent<WorldText>();
            text.Size = 0.9f;
            text.Color = Palette.White;
            text.Outline = Palette.Ink;
            var coin = FieldBuilder.Box(obj.World, "Collectible", obj.Transform, new Vector3(0, 1.5f, 0), new Vector3(0.1f, 0.6f, 0.6f),
                Palette.Gold, Primitive.Cylinder);
            var step = obj.AddComponent<LevelEndingMultiplier>();
            step.mesh = mesh;
            step.white = white;
            step.text = text;
            step.collectible = coin;
            step.playerLayer = LayerMask.Of(CourseLayout.PlayerLayer);
        })
        {
            // Half the height, 0.5 / 2 = 0.25, lifts the step so that its base, not its middle,
            // rests at the parent's origin.
            LocalPosition = new Vector3(0, StepScale.Y / 2, 0),
            LocalScale = StepScale,
            Active = false,
            Layer = CourseLayout.StepLayer,
        };
    }
}
