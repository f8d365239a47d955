/*
 * MovingMultiply compares a cell's xPos with its arrow, lights or dims the cell through SetColor,
 * and on stop calls Multiply, which hands amount to the GameManager.
 */
using System.Globalization;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>One cell of the level-end multiplier bar.</summary>
public sealed class MultiplyImage : Component
{
    public RectTransform rect = null!;
    public float xPos;
    public UiText multiplyAmount = null!;
    public int amount;
    public UiImage image = null!;
    private Color color;

    protected override void Awake()
    {
        // Read once, so moving the cell later does not change where the arrow selects it.
        xPos = rect.AnchoredPosition.X;
        color = image.Color;
        multiplyAmount.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetColor(bool selected)
    {
        color = color with { A = selected ? 1f : 0.1f };
        image.Color = color;
    }

    public void Multiply() => World.Get<GameManager>()?.SetMultiply(amount);
}
