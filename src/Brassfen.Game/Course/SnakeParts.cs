using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>
/// A chain of body segments: the first is moved by something else, each middle one chases the one
/// before it, and the last is an anchor put back on <see cref="firstPart"/> at every level and tap.
/// </summary>
public sealed class SnakeParts : Component
{
    public SceneObject firstPart = null!;
    public float minDistance;
    public List<SceneObject> _allBodyParts = new();
    public float followSpeed;
    public SceneObject allParts = null!;
    public int amount;

    protected override void Awake() => PlaceAnchor();

    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += OnPrepareLevel;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= OnPrepareLevel;

    private void OnPrepareLevel()
    {
        PlaceAnchor();
        allParts.SetActive(true);
    }

    /// <summary>The anchor goes onto the attachment point; a chain without segments has none to place.</summary>
    private void PlaceAnchor()
    {
        amount = _allBodyParts.Count - 1;
        if (amount < 0) return;
        _allBodyParts[amount].Transform.Position = firstPart.Transform.Position;
    }

    protected override void Update()
    {
        if (Input.GetPointerDown() && amount >= 0 && amount < _allBodyParts.Count)
            _allBodyParts[amount].Transform.Position = firstPart.Transform.Position;
        allParts.SetActive(true);
        for (var i = 1; i < _allBodyParts.Count - 1; i++) SetPos(_allBodyParts[i], _allBodyParts[i - 1], false);
    }

    /// <summary>One chase step of a segment toward the one before it; isLast changes nothing.</summary>
    public void SetPos(SceneObject currentBody, SceneObject prevBody, bool isLast)
    {
        var cur = currentBody.Transform;
        var prev = prevBody.Transform.Position;
        var d = Vector3.Distance(cur.Position, prev);
        // The threshold is compared with the squared distance, so it reads as a squared length.
        if (d * d <= minDistance) return;
        currentBody.SetActive(true);
        cur.LookAt(prev);
        cur.Rotate(new Vector3(-90, 0, 0));
        var step = Math.Clamp(minDistance / d, 0, 1) * Math.Clamp(followSpeed * Time.FixedDeltaTime, 0, 1);
        cur.Position += (prev - cur.Position) * step;
    }
}
