using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Scenes;

/// <summary>The settings' "Assists" section: the opponent's pace, relaxed letters and the slow multiplier arrow.
/// Each row shows the world's <see cref="Assists"/> when the settings open and changes them (and the kept
/// preferences) when the player changes it.</summary>
public static class AssistsSettings
{
    public const string Section = "Assists";

    public static AssistsRows Build(SettingsRows rows)
    {
        var section = rows.Section(Section);
        var opponent = section.Choice("OpponentPace", "Opponent", Assists.Name(OpponentPace.Gentle), Assists.Name(OpponentPace.Normal),
            Assists.Name(OpponentPace.Fierce));
        var relaxed = section.Switch("RelaxedLetters", "Relaxed letters");
        var slow = section.Switch("SlowArrow", "Slow multiplier arrow");
        return new AssistsRows(opponent, relaxed, slow);
    }

    /// <summary>Shows the world's assists on the rows and keeps them in step with the player's changes.</summary>
    public static void Wire(World world, AssistsRows rows)
    {
        var assists = world.Shared<Assists>();
        rows.Opponent.SetIndexWithoutNotify((int)assists.Opponent);
        rows.RelaxedLetters.SetIsOnWithoutNotify(assists.RelaxedLetters);
        rows.SlowArrow.SetIsOnWithoutNotify(assists.SlowArrow);
        rows.Opponent.OnValueChanged.Add(i => Change(world, a => a.Opponent = (OpponentPace)i));
        rows.RelaxedLetters.OnValueChanged.Add(on => Change(world, a => a.RelaxedLetters = on));
        rows.SlowArrow.OnValueChanged.Add(on => Change(world, a => a.SlowArrow = on));
    }

    /// <summary>Shows the world's assists again (after something other than the rows changed them).</summary>
    public static void Show(World world, AssistsRows rows)
    {
        var assists = world.Shared<Assists>();
        rows.Opponent.SetIndexWithoutNotify((int)assists.Opponent);
        rows.RelaxedLetters.SetIsOnWithoutNotify(assists.RelaxedLetters);
        rows.SlowArrow.SetIsOnWithoutNotify(assists.SlowArrow);
    }

    private static void Change(World world, Action<Assists> change)
    {
        var assists = world.Shared<Assists>();
        change(assists);
        assists.Save(world.Services.Preferences);
    }
}

/// <summary>The Assists section's three controls.</summary>
public sealed record AssistsRows(Stepper Opponent, Toggle RelaxedLetters, Toggle SlowArrow);
