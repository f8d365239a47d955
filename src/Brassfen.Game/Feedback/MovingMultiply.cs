using System.Globalization;
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>
/// The level-end multiplier bar: an arrow slides to and fro over the cells. Walking the cells in
/// order, each one nearer the arrow than every cell before it lights (so the cells from the first up
/// to the nearest can be lit together) and the others go dark; the nearest cell's bonus is shown and
/// the stop button picks its multiplier.
/// </summary>
public sealed class MovingMultiply : Component
{
    public List<MultiplyImage> multiplier = new();
    public RectTransform completeImage = null!;
    private float w;
    public RectTransform arrow = null!;
    public float movingSpeed = 500;
    private Vector2 startPos;
    private Vector2 pos;
    public bool move;
    private int lastSelected;
    private GameManager? game;
    public UiText amountText = null!;
    private float x;

    internal int LastSelected => lastSelected;

    protected override void Awake()
    {
        startPos = arrow.AnchoredPosition;
        pos = startPos;
        w = completeImage.Size.X;
    }

    protected override void Start() => game = World.Get<GameManager>();

    protected override void OnEnable() => move = true;

    protected override void Update()
    {
        if (!move) return;
        MoveArrowTo(RisingText.PingPong(Time.Now * movingSpeed * World.Shared<Assists>().ArrowSpeedFactor, w));
    }

    /// <summary>Places the arrow at <paramref name="arrowX"/> and refreshes the choice.</summary>
    internal void MoveArrowTo(float arrowX)
    {
        x = arrowX;
        pos.X = x;
        arrow.AnchoredPosition = new Vector2(x, pos.Y);
        var best = 99f;
        MultiplyImage? shown = null;
        for (var i = 0; i < multiplier.Count; i++)
        {
            var cell = multiplier[i];
            var d = MathF.Abs(cell.xPos - x);
            if (d < best)
            {
                lastSelected = i;
                cell.SetColor(true);
                shown = cell;
                best = d;
            }
            else
            {
                cell.SetColor(false);
            }
        }
        // Every nearer cell replaced the bonus shown; only the last of them is ever seen. It is what STOP would
        // pay: the course's lit bulbs multiply it too.
        if (shown != null)
        {
            var coins = (long)(game?.currentLevelCoins ?? 0) * (game?.bulbMultiplier ?? 1);
            amountText.Text = int.CreateSaturating(coins * shown.amount).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void StopMoving()
    {
        move = false;
        Services.Log.Trace(string.Format(CultureInfo.InvariantCulture, "MULTIPLY SELECTED{0}", lastSelected));
        multiplier[lastSelected].Multiply();
    }
}
