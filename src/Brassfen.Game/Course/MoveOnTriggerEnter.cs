/*
 * Hides the listed objects at start; the first collider tagged Player to enter shows them all and
 * starts one gliding sequence per object. Objects and targets are paired by index, so each object
 * needs a target at the same position in the other array. The started flag keeps a later entry
 * from running a second set of sequences over the same objects.
 */
using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Hidden objects that appear and glide onto their targets when the player first arrives.</summary>
public sealed class MoveOnTriggerEnter : Component, ITriggerHandler
{
    /// <summary>
    /// Compared with a squared distance, so a glide ends about 0.32 units (the square root of 0.1)
    /// short of its target, without a final snap.
    /// </summary>
    private const float CloseEnough = 0.1f;

    public Transform[] m_objects = [];
    public Transform[] targets = [];
    public readonly float speed = 10;
    public bool started;

    protected override void Start()
    {
        foreach (var o in m_objects) o.SceneObject.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || started) return;
        started = true;
        for (var k = 0; k < m_objects.Length; k++)
        {
            m_objects[k].SceneObject.SetActive(true);
            StartSequence(MoveToTarget(m_objects[k], targets[k]));
        }
    }

    public void OnTriggerExit(Collider other) { }

    private IEnumerator<Wait?> MoveToTarget(Transform go, Transform t)
    {
        while (true)
        {
            if (Vector3.DistanceSquared(go.Position, t.Position) <= CloseEnough) yield break;
            // Covers a share of the remaining gap: at 60 frames per second 10/60, a sixth each
            // frame. The clamp keeps a long frame from overshooting.
            go.Position += (t.Position - go.Position) * Math.Clamp(Time.DeltaTime * speed, 0, 1);
            yield return Wait.EndOfFrame;
        }
    }
}
