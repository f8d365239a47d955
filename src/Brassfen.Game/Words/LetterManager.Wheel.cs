using Brassfen.Audio;
using Brassfen.Solver;
using QuellinGames.Utils;

namespace Brassfen.Words;

// Dealing a letter set onto the tiles and placing them on the circle.
public sealed partial class LetterManager
{
    /// <summary>The circle's centre in the tiles' parent space is (0, radius − 250).</summary>
    public float Radius => radius;

    public void SetLetters(string lettersToUse)
    {
        letterFillImage.FillAmount = 0;
        var set = WordText.ToUpper(lettersToUse);
        amount = set.Length;
        // Drawn from what is left, one at a time, as a string that loses each drawn letter; the
        // letters are single characters, so two small buffers stand in for the strings.
        Span<char> pool = stackalloc char[amount];
        Span<char> dealt = stackalloc char[amount];
        set.AsSpan().CopyTo(pool);
        var left = amount;
        for (var i = 0; i < amount; i++)
        {
            letters[i].SceneObject.SetActive(true);
            var k = Random.Range(0, left);
            letters[i].Value = WordText.Single(pool[k]);
            pool[(k + 1)..left].CopyTo(pool[k..]);
            left--;
            dealt[i] = letters[i].Value[0];
        }
        for (var i = amount; i < letters.Count; i++) letters[i].SceneObject.SetActive(false);
        World.Get<Unscramble>()?.StartUnscramble(new string(dealt));
        PositionLetters();
    }

    /// <summary>The shuffle control: the same tiles glide to new places on the circle. Costs nothing and
    /// leaves the word lists and the idle timer alone.</summary>
    public void ShuffleLetters()
    {
        if (game == null || game.gameOver || amount < 2) return;
        ActiveOrder(_orderBefore);
        // A shuffle that happens to keep every tile in place would look like a dead button.
        for (var tries = 0; tries < 10; tries++)
        {
            QuellinUtils.Shuffle(letters, Services.RandomBytes);
            ActiveOrder(_orderAfter);
            if (!_orderAfter.SequenceEqual(_orderBefore)) break;
        }
        PlaceLetters();
        Services.Audio.Play(Sounds.Shuffle);
    }

    private readonly List<Letter> _orderBefore = new();
    private readonly List<Letter> _orderAfter = new();

    private void ActiveOrder(List<Letter> into)
    {
        into.Clear();
        foreach (var tile in letters)
            if (tile.SceneObject.ActiveInHierarchy) into.Add(tile);
    }

    public void PositionLetters()
    {
        QuellinUtils.Shuffle(letters, Services.RandomBytes);
        PlaceLetters();
    }

    private void PlaceLetters()
    {
        var a = 0;
        foreach (var tile in letters)
        {
            if (!tile.SceneObject.ActiveInHierarchy) continue;
            var angle = a * MathF.Tau / amount;
            var x = radius * MathF.Sin(angle) + 0;
            var y = radius * MathF.Cos(angle) + radius - 250;
            tile.SetPosition(x, y);
            a++;
        }
    }
}
