using System.Numerics;
using Brassfen.Engine;
using QuellinGames.Utils;

namespace Brassfen.Flow;

/// <summary>A settings button that pops in from nothing when shown and shrinks away, then hides, when asked.</summary>
public sealed class Configbtn : Component
{
    public float approachSpeed = 0.2f;
    public float growthBound = 1;
    public float shrinkBound;
    public float currentRatio = 1;
    public bool grow = true;
    public bool shrink;
    private readonly float epsilon = 0.01f;
    private Vector3 scaleVector;

    protected override void OnEnable()
    {
        scaleVector = Vector3.One;
        Transform.LocalScale = Vector3.Zero;
        grow = true;
    }

    protected override void Update()
    {
        // Calm motion: shown and gone in one step, without the pop.
        var step = World.Presentation.ReduceMotion ? float.MaxValue : approachSpeed;
        if (grow)
        {
            currentRatio = Steps.Toward(currentRatio, growthBound, step);
            Transform.LocalScale = currentRatio * scaleVector;
            grow = currentRatio <= growthBound - epsilon;
        }
        else if (shrink)
        {
            currentRatio = Steps.Toward(currentRatio, shrinkBound, step);
            Transform.LocalScale = currentRatio * scaleVector;
            if (currentRatio < shrinkBound + epsilon)
            {
                shrink = false;
                SceneObject.SetActive(false);
            }
        }
    }
}
