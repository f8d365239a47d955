using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using QuellinGames.Utils;

namespace Brassfen.Feedback;

/// <summary>A gold "+N" under the coin counter whenever a duel pays coins (a word), drifting down and fading.</summary>
public sealed class CoinGainText : Component
{
    public UiText label = null!;
    public Player player = null!;
    public float showSeconds = 0.9f;
    public float drift = 60;
    private GameManager? game;
    private int _last;
    private float _age = float.MaxValue;
    private Vector3 _home;

    protected override void Start()
    {
        game = World.Get<GameManager>();
        _last = player.coins;
        _home = label.Transform.LocalPosition;
        label.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        var coins = player.coins;
        var gained = coins - _last;
        _last = coins;
        // Only a running duel: the bonus coins landing one by one after a win count themselves on the counter.
        if (gained > 0 && game is { gameOver: false })
        {
            label.Text = NumberText.Gain(gained);
            label.SceneObject.SetActive(true);
            _age = 0;
        }
        if (_age > showSeconds)
        {
            if (label.SceneObject.ActiveSelf) label.SceneObject.SetActive(false);
            return;
        }
        _age += Time.DeltaTime;
        var t = Math.Clamp(_age / showSeconds, 0, 1);
        label.Transform.LocalPosition = _home - new Vector3(0, drift * t, 0);
        label.Color = label.Color.WithAlpha(1 - t * t);
    }
}
