using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Words;

namespace Brassfen.Feedback;

/// <summary>
/// Until a new player's first accepted word, a finger mark shows how to trace during a duel: it presses
/// on a tile, slides across the next two, and lets go. The first word ends it for good (a preference).
/// </summary>
public sealed class TraceCue : Component
{
    public const string DonePreference = "traceCueDone";

    public RectTransform finger = null!;
    public UiImage fingerImage = null!;
    public Fade? caption;
    private GameManager? game;
    private float _t;
    private bool _showing;
    private readonly List<Letter> _path = new(3);

    private const float Press = 0.35f, Slide = 0.5f, Lift = 0.4f, Rest = 0.6f;

    public bool Done => Services.Preferences.GetInt(DonePreference) == 1;

    protected override void Start() => game = World.Get<GameManager>();

    protected override void OnEnable() => World.Shared<WordEvents>().OnPlayerMadeWord += FirstWord;

    protected override void OnDisable() => World.Shared<WordEvents>().OnPlayerMadeWord -= FirstWord;

    private void FirstWord(string word)
    {
        if (!Done) Services.Preferences.SetInt(DonePreference, 1);
        Show(false);
    }

    protected override void Update()
    {
        var wanted = game is { gameOver: false } && Time.TimeScale > 0 && !Done && World.Get<LetterManager>() is { } m &&
                     m.SelectedLetters.Count == 0 && Path(m);
        if (wanted != _showing) Show(wanted);
        if (!_showing) return;
        _t = (_t + Time.DeltaTime) % (Press + 2 * Slide + Lift + Rest);
        Animate(_t);
    }

    private void Show(bool on)
    {
        _showing = on;
        _t = 0;
        finger.SceneObject.SetActive(on);
        if (caption == null) return;
        caption.StopAllSequences(); // a fade still running the other way would undo this one
        if (on)
        {
            caption.SceneObject.SetActive(true);
            caption.StartSequence(caption.FadeCoro(true));
        }
        else if (caption.SceneObject.ActiveSelf)
        {
            caption.StartSequence(caption.FadeCoro(false));
        }
    }

    // The first three tiles in wheel order that show letters.
    private bool Path(LetterManager m)
    {
        _path.Clear();
        foreach (var tile in m.letters)
        {
            if (!tile.SceneObject.ActiveInHierarchy || tile.Value.Length == 0) continue;
            _path.Add(tile);
            if (_path.Count == 3) break;
        }
        return _path.Count == 3;
    }

    private void Animate(float t)
    {
        Vector3 At(int i) => finger.Parent!.InverseTransformPoint(_path[i].Transform.Position);
        float scale, alpha = 0.85f;
        Vector3 p;
        if (t < Press)
        {
            var k = t / Press;
            p = At(0);
            scale = 1.5f - 0.5f * k; // comes down onto the tile
            alpha *= k;
        }
        else if (t < Press + 2 * Slide)
        {
            var k = (t - Press) / Slide;
            var leg = (int)k;
            p = Vector3.Lerp(At(leg), At(leg + 1), Smooth(k - leg));
            scale = 1;
        }
        else if (t < Press + 2 * Slide + Lift)
        {
            var k = (t - Press - 2 * Slide) / Lift;
            p = At(2);
            scale = 1 + 0.6f * k; // lifts off
            alpha *= 1 - k;
        }
        else
        {
            p = At(2);
            scale = 1;
            alpha = 0;
        }
        finger.LocalPosition = p with { Z = 0 };
        finger.LocalScale = new Vector3(scale, scale, 1);
        fingerImage.Color = fingerImage.Color.WithAlpha(alpha);
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);
}
