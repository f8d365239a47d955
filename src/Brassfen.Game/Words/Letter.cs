using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Words;

/// <summary>One tile of the letter wheel: shows a letter, takes part in tracing, glides to its slot.</summary>
public sealed class Letter : Component, IPointerDownHandler, IPointerEnterHandler
{
    public UiText text = null!;
    public RectTransform rect = null!;
    public float moveSpeed = 2400;
    private readonly Wait waitFrame = Wait.EndOfFrame;
    private LetterManager letterManager = null!;
    private GameManager game = null!;

    /// <summary>How a traced tile looks until the word is sent: its face and letter colours, a little larger.</summary>
    public Color litFace = new(0.18f, 0.49f, 0.88f);
    public Color litText = Color.White;
    public float litScale = 1.12f;
    private Color _face;
    private Color _text;
    private UiImage? _faceImage;
    private bool _lit;

    public string Value
    {
        get => text.Text;
        set => text.Text = value;
    }

    /// <summary>Lights the tile while it is part of the traced word; only its look changes.</summary>
    public void SetLit(bool lit)
    {
        if (lit == _lit) return;
        _faceImage ??= GetComponent<UiImage>();
        if (lit)
        {
            _face = _faceImage?.Color ?? Color.White;
            _text = text.Color;
        }
        if (_faceImage != null) _faceImage.Color = lit ? litFace : _face;
        text.Color = lit ? litText : _text;
        Transform.LocalScale = new Vector3(lit ? litScale : 1, lit ? litScale : 1, 1);
        _lit = lit;
    }

    public bool Lit => _lit;

    protected override void Start()
    {
        letterManager = LetterManager.Instance!;
        game = GameManager.Instance!;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!Input.GetPointer()) return;
        // The mouse going down over the tile itself.
        Services.Log.Trace("MOUSEDOWN");
        Services.Log.Trace(Value);
        if (Ready && !game.gameOver) letterManager.Press(this);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (!Input.GetPointer() || !Ready || game.gameOver) return;
        letterManager.CatchUp(this);
        letterManager.Enter(this);
    }

    // Pointer events can reach a tile in the frame it first shows, before its first-frame call.
    private bool Ready => letterManager != null || TryTakeReferences();

    private bool TryTakeReferences()
    {
        if (LetterManager.Instance == null || GameManager.Instance == null) return false;
        letterManager = LetterManager.Instance;
        game = GameManager.Instance;
        return true;
    }

    /// <summary>Sends the tile gliding to (x, y) through the wheel's centre.</summary>
    public void SetPosition(float x, float y)
    {
        StopAllSequences();
        StartSequence(MoveToPosition(new Vector3(x, y, 0)));
    }

    public IEnumerator<Wait?> MoveToPosition(Vector3 target)
    {
        // First to the wheel's centre, then out to the slot.
        for (var leg = 0; leg < 2; leg++)
        {
            var goal = leg == 0 ? Vector3.Zero : target;
            while (Vector3.DistanceSquared(rect.LocalPosition, goal) > 0.1f)
            {
                MoveToPos(goal);
                yield return waitFrame;
            }
        }
        rect.LocalPosition = target;
    }

    public void MoveToPos(Vector3 t) =>
        rect.LocalPosition = MoveToCorner.MoveTowards(rect.LocalPosition, t, moveSpeed * Time.DeltaTime);
}
