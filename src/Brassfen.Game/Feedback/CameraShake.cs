using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>Shakes the camera for a quarter of a second when a level is won, then puts it back exactly.</summary>
public sealed class CameraShake : Component
{
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.005f;
    public float decreaseFactor = 1;
    public Vector3 originalPos;

    /// <summary>
    /// Falls back to the component's own transform when none was assigned.
    /// </summary>
    protected override void Awake() => camTransform ??= Transform;

    protected override void OnEnable()
    {
        originalPos = camTransform!.LocalPosition;
        World.Shared<GameEvents>().OnLevelWin += WinGoal;
    }

    protected override void OnDisable() => World.Shared<GameEvents>().OnLevelWin -= WinGoal;

    public void WinGoal()
    {
        if (World.Presentation.ReduceMotion) return; // calm motion: the camera stays still
        originalPos = camTransform!.LocalPosition;
        shakeDuration = 0.25f;
    }

    protected override void Update()
    {
        if (shakeDuration > 0)
        {
            // Offsets start from the resting position, not the current one, so they do not add up
            // to a drift.
            camTransform!.LocalPosition = originalPos + Random.InsideUnitSphere * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else if (shakeDuration < 0)
        {
            // Zero means idle, so the restore runs once and then leaves the camera free to move.
            shakeDuration = 0;
            camTransform!.LocalPosition = originalPos;
        }
    }
}
