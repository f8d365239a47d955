using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using QuellinGames.Utils;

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
        letterManager = World.Get<LetterManager>()!;
        game = World.Get<GameManager>()!;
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
        if (World.Get<LetterManager>() is not { } wheel || World.Get<GameManager>() is not { } manager) return false;
        letterManager = wheel;
        game = manager;
        return true;
    }

    /// <summary>Sends the tile gliding to (x, y) through the wheel's centre.</summary>
    public void SetPosition(float x, float y)
    {
        StopAllSequences();
        StartSequence(GlideTo(new Vector3(x, y, 0)));
    }

    private Glide? _glide;

    /// <summary>The move of <see cref="MoveToPosition"/> as one kept object, started again at every deal
    /// and shuffle: a fresh sequence for every tile each time was garbage.</summary>
    internal IEnumerator<Wait?> GlideTo(Vector3 target)
    {
        _glide ??= new Glide(this);
        _glide.Restart(target);
        return _glide;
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
        rect.LocalPosition = Steps.MoveTowards(rect.LocalPosition, t, moveSpeed * Time.DeltaTime);

    // MoveToPosition's steps, one per MoveNext: toward the centre while farther than the threshold,
    // then toward the slot, then onto it exactly.
    private sealed class Glide(Letter tile) : IEnumerator<Wait?>
    {
        private Vector3 _target;
        private int _leg;

        public void Restart(Vector3 target)
        {
            _target = target;
            _leg = 0;
        }

        public Wait? Current => tile.waitFrame;
        object? System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (_leg < 2)
            {
                var goal = _leg == 0 ? Vector3.Zero : _target;
                if (Vector3.DistanceSquared(tile.rect.LocalPosition, goal) > 0.1f)
                {
                    tile.MoveToPos(goal);
                    return true;
                }
                _leg++;
            }
            if (_leg == 2)
            {
                tile.rect.LocalPosition = _target;
                _leg = 3;
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
