/*
 * Shows a signed number with the matching plus or minus sprite, and lets the player layers trigger
 * it once. The label is built in Awake from amount and signum, so a later change to either shows
 * only after another call to SetText. Entering leads to Sum, which uses the gate up.
 */
using System.Globalization;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>A gate labelled "+N" or "-N" that the player runs through once; what the number does is the scene's.</summary>
public sealed class MultiplyGate : Component, ITriggerHandler
{
    public enum Signum
    {
        Plus = 0,
        Minus = 1,
    }

    public SceneObject plusSprite = null!;
    public SceneObject minusSprite = null!;
    public WorldText text = null!;
    public Collider coll = null!;
    /// <summary>
    /// The sign comes from signum and is put in front of this number, so it should not be negative:
    /// -5 with Plus would read "+-5".
    /// </summary>
    public int amount;
    public Signum signum;
    public LayerMask playerLayer;

    protected override void Awake()
    {
        coll = GetComponent<Collider>()!;
        SetText();
    }

    public void SetText()
    {
        var number = amount.ToString(CultureInfo.InvariantCulture);
        switch (signum)
        {
            case Signum.Minus:
                text.Text = "-" + number;
                plusSprite.SetActive(false);
                minusSprite.SetActive(true);
                break;
            case Signum.Plus:
                text.Text = "+" + number;
                plusSprite.SetActive(true);
                minusSprite.SetActive(false);
                break;
            // A value outside the enum leaves the text and the plus sprite as they were.
            default:
                minusSprite.SetActive(true);
                break;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (playerLayer.Contains(other.SceneObject.Layer)) Sum();
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Switching the collider off is what makes the gate single-use; nothing in this class switches
    /// it on again.
    /// </summary>
    private void Sum() => coll.Enabled = false;
}
