using System.Numerics;
using System.Text;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Autoplay;

/// <summary>
/// A stand-in player that acts through the same input path as a person: it presses, slides and
/// releases the pointer over the tiles and buttons it sees on the screen. It taps to play, traces
/// words from the player's remaining list at its skill's pace, buys a hint when it has found nothing
/// for a while and can pay (and then plays the word the hint shows), stops the multiplier bar over
/// the cell it picked, and replays or skips a lost level.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    private readonly World _world;
    private readonly BotSkill _skill;
    private readonly Random _random;
    private readonly ScriptedInput _script = new();
    private readonly CourseDriver _course;
    private double _nextActionAt;
    private GameManager.PageState? _page;
    private string _dealt = "";
    private double _dealtAt;
    // Filled afresh on every frame of play: the tiles still on the wheel and their letters.
    private readonly List<Letter> _free = [];
    private readonly StringBuilder _dealtNow = new();
    // When the bot last got somewhere: a word accepted, new letters, a hint bought.
    private double _progressAt;
    private int _wordsSeen;
    private MultiplierAim? _aim;

    public AutoPlayer(World world, BotSkill skill, int seed)
    {
        _world = world;
        _skill = skill;
        _random = new Random(seed);
        _course = new CourseDriver(world, _random, skill, _script);
    }

    public void Poll(RawInput into)
    {
        if (_script.Pending == 0) Decide();
        _script.Poll(into);
    }

    private double Now => _world.Time.GameTimeExact;

    private void Decide()
    {
        var game = _world.Get<GameManager>();
        if (game == null) return;
        if (game.gameOver && _course.Holding) _course.LetGo();
        if (game.CurrentPage != _page)
        {
            // Take in a new page for a moment before acting on it, as a person would.
            _page = game.CurrentPage;
            _progressAt = Now;
            _aim = null;
            _nextActionAt = Now + _page switch
            {
                GameManager.PageState.LevelWin => 0.6 + _random.NextDouble() * 1.6,
                GameManager.PageState.Play => 0,
                _ => 0.8,
            };
        }
        if (game.CurrentPage == GameManager.PageState.Play && !game.gameOver && TryBuyHint()) return;
        if (Now < _nextActionAt) return;
        switch (game.CurrentPage)
        {
            case GameManager.PageState.MainMenu when game.TapToPlay.ActiveInHierarchy:
                Click(game.TapToPlay);
                break;
            case GameManager.PageState.Play when !game.gameOver && _world.Get<GameModeSwitch>() is { CourseShown: true }:
                _course.Steer();
                break;
            case GameManager.PageState.Play when !game.gameOver:
                PlayAWord();
                break;
            case GameManager.PageState.LevelWin when game.MultiplyStopButton.SceneObject.ActiveInHierarchy:
                _aim ??= MultiplierAim.Pick(_world, _random, Now);
                if (_aim == null || _aim.Ready(Now))
                {
                    Click(game.MultiplyStopButton.SceneObject);
                    _aim = null;
                }
                break;
            case GameManager.PageState.GameOver:
                Click(game.skipLevelButton.ActiveInHierarchy ? game.skipLevelButton : PlayAgainButton(game));
                break;
        }
    }

    private SceneObject PlayAgainButton(GameManager game) => _world.Find("PlayAgainButton") ?? game.GameOverCanvas;

    private void Click(SceneObject target)
    {
        var at = UiSystem.LocalToScreen((RectTransform)target.Transform, Vector2.Zero);
        _script.Press(at).Idle(2).Release();
        _nextActionAt = Now + 0.5;
    }

    /// <summary>Buys one hint step when nothing has been found for the skill's patience and the button takes coins.</summary>
    private bool TryBuyHint()
    {
        var wheel = _world.Get<LetterManager>();
        var hints = _world.Get<HintSystem>();
        if (wheel == null || hints == null || _script.Pending > 0) return false;
        if (wheel.PlayedWords.Count != _wordsSeen)
        {
            _wordsSeen = wheel.PlayedWords.Count;
            _progressAt = Now;
        }
        if (_skill.HintAfterSeconds <= 0 || Now - _progressAt < _skill.HintAfterSeconds) return false;
        var button = hints.hintButton;
        if (!button.Interactable || !button.SceneObject.ActiveInHierarchy) return false;
        var pace = _nextActionAt;
        Click(button.SceneObject);
        _nextActionAt = Math.Max(pace, _nextActionAt); // the purchase does not hurry the next word
        _progressAt = Now;
        return true;
    }

    private void PlayAWord()
    {
        var wheel = _world.Get<LetterManager>();
        var solver = _world.Get<Unscramble>();
        if (wheel == null || solver == null) return;
        FreeTiles(wheel, _free);
        _dealtNow.Clear();
        foreach (var tile in _free) _dealtNow.Append(tile.Value);
        if (!_dealtNow.Equals(_dealt.AsSpan()))
        {
            // New letters: give the tiles time to glide into place, as a person would look first.
            _dealt = _dealtNow.ToString();
            _dealtAt = Now;
            _progressAt = Now;
        }
        if (Now - _dealtAt < 1.2 || solver.allResults.Count == 0) return;
        var word = HintedWord(solver.allResults) ?? ChooseWord(solver.allResults);
        var path = TilesFor(word, _free);
        if (path == null) return;
        _script.Press(Centre(path[0]));
        var hub = WheelCentre(wheel);
        for (var i = 1; i < path.Count; i++)
        {
            // A straight slide that would pass over another tile enters it too, as a person's would: go round
            // by the middle of the wheel, where no tile lies.
            if (CrossesOther(wheel, path[i - 1], path[i])) _script.Idle(3).MoveTo(hub);
            _script.Idle(3).MoveTo(Centre(path[i]));
        }
        _script.Idle(3).Release();
        var seconds = 60.0 / Math.Max(1, _skill.WordsPerMinute);
        _nextActionAt = Now + seconds * (1 - _skill.ThinkJitter / 2 + _random.NextDouble() * _skill.ThinkJitter);
    }

    /// <summary>The first open word that fits the letters the hint row shows, as a person would read it; null without a hint.</summary>
    private string? HintedWord(List<string> words)
    {
        if (_world.Get<HintSystem>() is not { hasHint: true } hints) return null;
        var slots = hints.hintLetters;
        var length = 0;
        while (length < slots.Count && slots[length].SceneObject.ActiveInHierarchy) length++;
        if (length == 0) return null;
        foreach (var w in words)
        {
            if (w.Length != length) continue;
            var fits = true;
            for (var i = 0; i < length && fits; i++)
            {
                var shown = slots[i].letter.Text;
                fits = shown.Length == 0 || shown[0] == w[i];
            }
            if (fits) return w;
        }
        return null;
    }

    private string ChooseWord(List<string> words)
    {
        if (_random.NextDouble() < _skill.LongWordPreference)
        {
            var longest = words.Max(w => w.Length);
            var candidates = words.Where(w => w.Length == longest).ToList();
            return candidates[_random.Next(candidates.Count)];
        }
        return words[_random.Next(words.Count)];
    }

    /// <summary>Fills <paramref name="into"/> with the wheel's tiles still in play, in the wheel's order.</summary>
    public static void FreeTiles(LetterManager wheel, List<Letter> into)
    {
        into.Clear();
        foreach (var tile in wheel.letters)
            if (tile.SceneObject.ActiveInHierarchy) into.Add(tile);
    }

    /// <summary>Tiles of <paramref name="free"/> that spell <paramref name="word"/>, each taken out of it as it is used;
    /// null when they cannot.</summary>
    public static List<Letter>? TilesFor(string word, List<Letter> free)
    {
        var path = new List<Letter>();
        foreach (var c in word)
        {
            var tile = free.FirstOrDefault(l => l.Value == c.ToString());
            if (tile == null) return null;
            free.Remove(tile);
            path.Add(tile);
        }
        return path;
    }

    private static Vector2 Centre(Letter tile) => UiSystem.LocalToScreen(tile.rect, Vector2.Zero);

    /// <summary>The middle of the tiles in play: the tiles stand on a circle round it.</summary>
    private static Vector2 WheelCentre(LetterManager wheel)
    {
        var sum = Vector2.Zero;
        var n = 0;
        foreach (var tile in wheel.letters)
        {
            if (!tile.SceneObject.ActiveInHierarchy) continue;
            sum += Centre(tile);
            n++;
        }
        return n == 0 ? sum : sum / n;
    }

    /// <summary>Whether the straight slide from one tile's centre to another's passes over a third tile.</summary>
    internal static bool CrossesOther(LetterManager wheel, Letter from, Letter to)
    {
        var a = Centre(from);
        var b = Centre(to);
        foreach (var tile in wheel.letters)
        {
            if (tile == from || tile == to || !tile.SceneObject.ActiveInHierarchy) continue;
            if (tile.rect.SegmentEntry(a, b) is not null) return true;
        }
        return false;
    }
}
