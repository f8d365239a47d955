using System.Collections.Immutable;
using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// The actions a key does besides typing, by the names the input binds them under, with their keys
/// until the player binds others. Letters always type, so no action may take a letter key; Enter sends
/// a word and Backspace takes a letter back, so neither is offered either.
/// </summary>
public static class GameActions
{
    public const string CourseLeft = "CourseLeft", CourseRight = "CourseRight", Pause = "Pause", Hint = "Hint",
        Shuffle = "Shuffle", Fullscreen = "Fullscreen", FrameReadout = "FrameReadout";

    /// <summary>Each action, its caption in the settings and its own key.</summary>
    public static readonly ImmutableArray<(string Name, string Caption, Key Default)> All =
    [
        (CourseLeft, "Course left", Key.Left),
        (CourseRight, "Course right", Key.Right),
        (Pause, "Pause", Key.Escape),
        (Hint, "Hint", Key.Slash),
        (Shuffle, "Shuffle", Key.Space),
        (Fullscreen, "Fullscreen", Key.F11),
        (FrameReadout, "Frame readout", Key.F3),
    ];

    /// <summary>Gives every action that has no key yet its own; the player's settings bind theirs over these.</summary>
    public static void BindMissing(InputState input)
    {
        foreach (var (action, _, key) in All)
            if (input.ButtonKey(action) == Key.None) input.Bind(action, key);
    }

    /// <summary>The keys an action may be bound to: everything but the letters, Enter and Backspace.</summary>
    public static readonly ImmutableArray<Key> Bindable = [.. Enum.GetValues<Key>()
        .Where(k => k != Key.None && k is not (>= Key.A and <= Key.Z) && k is not (Key.Enter or Key.Backspace))];

    /// <summary>A key as its row shows it.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Escape => "Esc",
        Key.Left => "← Left",
        Key.Right => "→ Right",
        Key.Up => "↑ Up",
        Key.Down => "↓ Down",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/ ?",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };
}
