using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Words;

// Gamepad play: the left stick points from the wheel's middle at a tile; holding A traces through every
// tile the stick sweeps over (sweeping back onto the previous tile takes the last letter back, as a
// pointer's slide does) and releasing A sends the word; B takes the last letter back.
public sealed partial class LetterManager
{
    /// <summary>Shows the tile the stick points at; may be null.</summary>
    public SceneObject? padAim;

    private bool padTrace;
    private Letter? padAimed;

    /// <summary>The tile the left stick points at now, or null while the stick rests.</summary>
    public Letter? PadAimed => padAimed;

    private void PadInput()
    {
        if (Input.PadLost || !Input.PadConnected)
        {
            // A pad pulled out mid-trace sends nothing: what it traced is let go.
            if (padTrace) ClearSelection();
            padTrace = false;
            padAimed = null;
            padAim?.SetActive(false);
            return;
        }
        var aimed = AimedTile(Input.LeftStick);
        var moved = aimed != padAimed;
        padAimed = aimed;
        if (padAim != null)
        {
            padAim.SetActive(aimed != null);
            if (aimed != null) padAim.Transform.LocalPosition = aimed.rect.LocalPosition;
        }
        if (Input.GetPadDown(GamepadButton.A))
        {
            padTrace = true;
            if (aimed != null) AddLetter(aimed);
        }
        else if (padTrace && Input.GetPad(GamepadButton.A) && moved && aimed != null && !AddLetter(aimed)) UnselectLetter(aimed);
        if (Input.GetPadUp(GamepadButton.A) && padTrace)
        {
            padTrace = false;
            CreateWord();
        }
        if (Input.GetPadDown(GamepadButton.B) && currentSelectedLetters.Count > 0) RemoveLastLetter();
    }

    /// <summary>The shown tile whose direction from the wheel's middle is nearest the stick's; null while the stick rests.</summary>
    private Letter? AimedTile(Vector2 stick)
    {
        if (stick == Vector2.Zero) return null;
        var centre = Vector2.Zero;
        var count = 0;
        foreach (var tile in letters)
        {
            if (!tile.SceneObject.ActiveInHierarchy) continue;
            var p = tile.rect.LocalPosition;
            centre += new Vector2(p.X, p.Y);
            count++;
        }
        if (count == 0) return null;
        centre /= count;
        var aim = Vector2.Normalize(stick);
        Letter? best = null;
        var bestDot = float.MinValue;
        foreach (var tile in letters)
        {
            if (!tile.SceneObject.ActiveInHierarchy) continue;
            var p = tile.rect.LocalPosition;
            var d = new Vector2(p.X, p.Y) - centre;
            if (d == Vector2.Zero) continue;
            var dot = Vector2.Dot(Vector2.Normalize(d), aim);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = tile;
            }
        }
        return best;
    }
}
