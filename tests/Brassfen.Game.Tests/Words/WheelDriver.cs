using System.Numerics;
using Brassfen.Engine;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Words;

/// <summary>Drives the wheel of a headless duel through the real input path, tile by tile.</summary>
internal sealed class WheelDriver(DuelFixture duel)
{
    public LetterManager Manager => duel.Scene.Wheel.Manager;

    /// <summary>Deals exactly these letters and waits for the tiles to glide into place.</summary>
    public void Deal(string letters)
    {
        Manager.SetLetters(letters);
        duel.Host.RunSeconds(1.5f);
    }

    public Letter Tile(char letter, int nth = 0) =>
        Manager.letters.Where(l => l.SceneObject.ActiveInHierarchy && l.Value == letter.ToString()).ElementAt(nth);

    public static Vector2 At(Letter tile) => UiSystem.LocalToScreen(tile.rect, Vector2.Zero);

    /// <summary>Press on the first tile, slide over the rest (a frame each), keep holding.</summary>
    public void Trace(params Letter[] path)
    {
        duel.Input.Press(At(path[0]));
        foreach (var tile in path.Skip(1)) duel.Input.MoveTo(At(tile));
        duel.Host.Step(path.Length);
    }

    public void Release()
    {
        duel.Input.Release();
        duel.Host.Step();
    }

    /// <summary>Traces a word spelled by the dealt letters and releases.</summary>
    public void Play(string word)
    {
        var used = new Dictionary<char, int>();
        var path = word.Select(c =>
        {
            var n = used.GetValueOrDefault(c);
            used[c] = n + 1;
            return Tile(c, n);
        }).ToArray();
        Trace(path);
        Release();
    }

    public void Type(string keys)
    {
        foreach (var c in keys)
        {
            var key = c switch { '\b' => Key.Backspace, '\n' => Key.Enter, _ => Key.A + (char.ToUpperInvariant(c) - 'A') };
            duel.Input.TapKey(key);
        }
        duel.Host.Step(keys.Length * 2);
    }
}
