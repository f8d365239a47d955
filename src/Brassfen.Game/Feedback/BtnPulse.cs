/*
 * Runs a scale pulse as a small state machine, one step a frame. Update moves currentRatio up to
 * growthBound, then down to shrinkBound, swapping grow and shrink at each end, and multiplies it
 * into the base scale chosen in OnEnable. The step ignores frame time, so a higher frame rate
 * pulses faster.
 */
using System.Numerics;
using Brassfen.Engine;
using QuellinGames.Utils;

namespace Brassfen.Feedback;

/// <summary>
/// Pulses its object's scale between two ratios, a fixed step a frame; with <see cref="wait"/> it
/// holds at the top after every few growths, and with <see cref="combo"/> it then hides itself.
/// </summary>
public sealed class BtnPulse : Component
{
    public bool combo;
    public float approachSpeed = 0.02f;
    public float growthBound = 2;
    public float shrinkBound = 0.5f;
    public float currentRatio = 1;
    public bool wait;
    private int counter;
    public int waitCounter = 3;
    public float waitSeconds = 2;
    private SceneObject targetObject = null!;
    private bool grow = true;
    private bool shrink;
    private readonly float epsilon = 0.01f;
    private float timer;
    private Vector3 scaleVector;
    public bool otherScale;

    protected override void Awake() => targetObject = SceneObject;

    protected override void OnEnable()
    {
        counter = 0;
        timer = 0;
        // The direction flags are not reset: after a hold shrink is still set, and the first
        // frame, already under the lower bound, turns it to grow.
        if (combo) currentRatio = 0;
        scaleVector = otherScale ? Transform.LocalScale : Vector3.One;
    }

    protected override void Update()
    {
        // A combo is exempt because it hides itself only after counting its growths.
        if (World.Presentation.ReduceMotion && !combo)
        {
            targetObject.Transform.LocalScale = scaleVector; // calm motion: it stands at its own size
            return;
        }
        // With waitCounter 3 the third peak starts the hold; shrink is already set, so the pulse
        // resumes downward.
        if (wait && counter >= waitCounter)
        {
            timer += Time.DeltaTime;
            if (timer > waitSeconds)
            {
                counter = 0;
                timer = 0;
                SceneObject.SetActive(!combo);
            }
        }
        else if (grow)
        {
            currentRatio = Steps.Toward(currentRatio, growthBound, approachSpeed);
            targetObject.Transform.LocalScale = currentRatio * scaleVector;
            // The margin ends the phase even if rounding leaves the ratio just short of the bound.
            if (currentRatio > growthBound - epsilon)
            {
                grow = false;
                shrink = true;
                if (wait) counter++;
            }
        }
        else if (shrink)
        {
            currentRatio = Steps.Toward(currentRatio, shrinkBound, approachSpeed);
            targetObject.Transform.LocalScale = currentRatio * scaleVector;
            if (currentRatio < shrinkBound + epsilon)
            {
                grow = true;
                shrink = false;
            }
        }
        else
        {
            targetObject.Transform.LocalScale = shrinkBound * scaleVector;
            grow = true;
            shrink = false;
        }
    }
}
