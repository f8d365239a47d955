using System.Numerics;
using Brassfen.Audio;
using Brassfen.Engine;
using Brassfen.Solver;

namespace Brassfen.Words;

// Tracing a word over the tiles and submitting it.
public sealed partial class LetterManager
{
    public bool AddLetter(Letter l)
    {
        if (currentSelectedLetters.Contains(l)) return false;
        currentSelectedLetters.Add(l);
        l.SetLit(true);
        playedWord.Text += l.Value;
        Services.Haptics.Play(HapticPreset.SoftImpact);
        Services.Audio.Play(Sounds.Select(currentSelectedLetters.Count - 1));
        return true;
    }

    /// <summary>True while the held pointer is tracing: it went down on a tile or slid onto one.</summary>
    private bool pointerTrace;

    /// <summary>The pointer went down on a tile: a trace begins there.</summary>
    internal void Press(Letter l)
    {
        pointerTrace = true;
        AddLetter(l);
    }

    private long _caughtUpFrame = -1;
    private readonly List<(float At, Letter Tile)> _crossed = new();

    /// <summary>
    /// A fast flick can jump over a tile between two frames. While a trace is under way, every tile the
    /// held pointer's path since the last frame crossed is entered, in the order it was crossed, before
    /// <paramref name="arrived"/> (the tile under the pointer now, entered by its own event). Once a
    /// frame; a path that crossed no other tile, as every slow one, changes nothing.
    /// </summary>
    internal void CatchUp(Letter? arrived)
    {
        var frame = Time.FrameCount;
        if (_caughtUpFrame == frame) return;
        _caughtUpFrame = frame;
        if (!Input.GetPointer() || Input.GetPointerDown() || game.gameOver || currentSelectedLetters.Count == 0) return;
        var to = Input.PointerPosition;
        var from = to - Input.PointerDelta;
        if (from == to) return;
        _crossed.Clear();
        foreach (var tile in letters)
        {
            if (tile == arrived || !tile.SceneObject.ActiveInHierarchy || tile.rect.Contains(from)) continue;
            if (tile.rect.SegmentEntry(from, to) is { } at) _crossed.Add((at, tile));
        }
        _crossed.Sort(static (a, b) => a.At.CompareTo(b.At));
        foreach (var (_, tile) in _crossed) Enter(tile);
    }

    /// <summary>The held pointer came onto a tile: the next letter, or sliding back onto the previous tile takes the last one back.</summary>
    internal void Enter(Letter l)
    {
        pointerTrace = true;
        if (!AddLetter(l)) UnselectLetter(l);
    }

    public bool UnselectLetter(Letter l)
    {
        var n = currentSelectedLetters.Count;
        if (n < 2 || currentSelectedLetters[n - 2] != l) return false;
        RemoveLastLetter();
        return true;
    }

    private void RemoveLastLetter()
    {
        currentSelectedLetters[^1].SetLit(false);
        currentSelectedLetters.RemoveAt(currentSelectedLetters.Count - 1);
        // The label can have been cleared under a held trace (a new level), so never cut an empty one.
        if (playedWord.Text.Length > 0) playedWord.Text = playedWord.Text[..^1];
        Services.Haptics.Play(HapticPreset.RigidImpact);
        Services.Audio.Play(Sounds.Unselect);
    }

    private readonly List<Vector2> _linePoints = new();

    private void SetLineRenderer()
    {
        _linePoints.Clear();
        foreach (var tile in currentSelectedLetters)
        {
            var p = tile.rect.LocalPosition;
            _linePoints.Add(new Vector2(p.X, p.Y));
        }
        // The line follows the pointer only while it is held, and a pad's trace the tile its stick points at;
        // typed letters end it at the last tile.
        if (padTrace && padAimed != null && _linePoints.Count > 0) _linePoints.Add(new Vector2(padAimed.rect.LocalPosition.X, padAimed.rect.LocalPosition.Y));
        else if (Input.GetPointer() || _linePoints.Count == 0) _linePoints.Add(UiSystem.ScreenToLocal(rect, Input.PointerPosition));
        mLineRenderer.Points = _linePoints;
    }

    private void CreateWord()
    {
        var w = "";
        foreach (var tile in currentSelectedLetters) w += tile.Value;
        PlayerSpawns(w);
        ClearSelection();
    }

    /// <summary>Lets go of the traced tiles (they stop glowing).</summary>
    private void ClearSelection()
    {
        foreach (var tile in currentSelectedLetters) tile.SetLit(false);
        currentSelectedLetters.Clear();
        pointerTrace = false;
    }

    public void PlayerSpawns(string w)
    {
        var solver = World.Get<Unscramble>();
        if (solver != null && solver.IsValidWord(w))
        {
            Services.Haptics.Play(HapticPreset.Success);
            Services.Audio.Play(Sounds.Word);
            allPlayedWords.Add(w);
            SetPlayedWords();
            World.Shared<WordEvents>().PlayerMadeWord(w);
            PlayerActed();
            if (sendWord != null) sendWord(w);
            else SpawnTroops(w.Length);
            game.OnCoinCollect(2 * w.Length, false);
        }
        else if (w.Length >= 2)
        {
            if (w.Length == 2) wordLengthHint.SetTrigger(wrongInputHash);
            animator.SetTrigger(wrongWordHash);
            Services.Haptics.Play(HapticPreset.Failure);
            // Say why: a word found before this level, or no word at all (shown briefly in red).
            var again = allPlayedWords.Contains(w);
            Services.Audio.Play(again ? Sounds.AlreadyFound : Sounds.Wrong);
            // A two-letter word's "3+ letters" hint says why, on the same line.
            if (w.Length > 2) ShowFeedback(again ? AlreadyFoundText : w, again);
        }
        playedWord.Text = "";
    }

    private void SpawnTroops(int count)
    {
        World.Get<IPlayerTroops>()?.SpawnPlayer(count);
        World.Shared<WordEvents>().SpawnPlayerTroops(count);
    }

    private void SetPlayedWords()
    {
        var count = allPlayedWords.Count;
        for (var i = 0; i < allPlayedWordsTmp.Count; i++)
        {
            var index = count - 1 - i;
            allPlayedWordsTmp[i].Text = index >= 0 ? allPlayedWords[index] : "";
        }
    }

    /// <summary>Keyboard play: a letter picks the first free tile showing it, Backspace takes the last
    /// tile back, Enter submits as a release would.</summary>
    private void TypedInput()
    {
        for (var key = Key.A; key <= Key.Z; key++)
        {
            if (!Input.GetKeyDown(key)) continue;
            var letter = ((char)('A' + (key - Key.A))).ToString();
            foreach (var tile in letters)
            {
                if (!tile.SceneObject.ActiveInHierarchy || tile.Value != letter || currentSelectedLetters.Contains(tile)) continue;
                AddLetter(tile);
                break;
            }
        }
        if (Input.GetKeyDown(Key.Backspace) && currentSelectedLetters.Count > 0) RemoveLastLetter();
        if (Input.GetKeyDown(Key.Enter)) CreateWord();
    }
}
