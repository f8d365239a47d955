using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Where the track changes (flat lane, curved pipe): the runner entering takes this stretch's way of steering.</summary>
public sealed class LaneModeZone : Component, ITriggerHandler
{
    public LeftRightCharacter.Movement movement;
    /// <summary>Height of the runner above the flat lane, which it takes again on leaving the pipe.</summary>
    public float laneHeight = 1;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        var runner = other.SceneObject.GetComponent<LeftRightCharacter>() ?? other.AttachedRigidbody?.GetComponent<LeftRightCharacter>();
        if (runner == null || runner.currentMovement == movement) return;
        runner.currentMovement = movement;
        if (movement != LeftRightCharacter.Movement.TranslateSwipe) return;
        // Off the pipe's wall and upright again on the flat.
        var t = runner.Transform;
        t.LocalPosition = new Vector3(Math.Clamp(t.LocalPosition.X, -runner.xConstraint, runner.xConstraint), laneHeight, t.LocalPosition.Z);
        t.LocalRotation = Quaternion.Identity;
        runner._x = 0;
    }

    public void OnTriggerExit(Collider other) { }
}
