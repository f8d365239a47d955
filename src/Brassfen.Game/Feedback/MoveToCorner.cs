using System.Numerics;
using Brassfen.Audio;
using Brassfen.Engine;
using Brassfen.Flow;
using QuellinGames.Utils;

namespace Brassfen.Feedback;

/// <summary>
/// A coin image's flight to the coin counter; its coin is credited when it arrives. Bonus coins
/// scatter for half a second and pause before they fly; coins shown during play fly at once.
/// </summary>
public sealed class MoveToCorner : Component, ICoinFlight
{
    public RectTransform target = null!;
    public float speed = 3000;
    private Vector3 m_target;
    public RectTransform rect = null!;
    private float timer;
    private Vector3 randomPos;
    private GameManager? game;

    /// <summary>
    /// Read once, so later movement of the target is not followed.
    /// </summary>
    protected override void Awake() => m_target = target.LocalPosition;

    protected override void Start() => game = World.Get<GameManager>();

    protected override void OnEnable()
    {
        game ??= World.Get<GameManager>();
        rect.LocalPosition = Vector3.Zero;
        timer = game is { gameOver: true } ? 0 : 2;
        randomPos = new Vector3(Random.Range(-400, 400), Random.Range(-400, 400), 0);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // Calm motion: no scatter and pause, and the flight itself three times as quick.
        if (World.Presentation.ReduceMotion)
        {
            timer = MathF.Max(timer, 0.7f);
            dt *= 3;
        }
        if (timer < 0.5f)
        {
            rect.LocalPosition = Steps.MoveTowards(rect.LocalPosition, randomPos, speed * dt);
            timer += dt;
        }
        else if (timer < 0.7f)
        {
            timer += dt;
        }
        else
        {
            rect.LocalPosition = Steps.MoveTowards(rect.LocalPosition, m_target, speed * dt);
            if (Vector3.DistanceSquared(rect.LocalPosition, m_target) < 0.1f)
            {
                game?.OnCoinCollect(1, false);
                Services.Audio.Play(Sounds.Coin);
                SceneObject.SetActive(false);
            }
        }
    }

    public int CoinsOwed => SceneObject.ActiveSelf ? 1 : 0;

    public void LandNow()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        (game ?? World.Get<GameManager>())?.OnCoinCollect(1, false);
    }
}
