/*
 * Plays the settings card from the keyboard, over the menu and over a running duel. Key taps go in
 * through the fixture's input, the host steps so that the card can open or close and the focus can
 * move, and then the focus, the rows, the wheel or the coins are read. The last two tests send
 * keys the duel itself understands while the card is open, expect no effect, and send one again
 * after closing to show that it works there.
 */
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Game.Tests.Flow;

public class KeyboardPagesTests
{
    [Fact]
    public void TheSettings_OpenFromTheKeyboard_WalkRowByRowPastTheCardsEnd_AndEscGivesTheFocusBackToTheGear()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var focus = duel.World.Ui.Focus;
        var settings = duel.Scene.Ui.Settings;
        duel.Input.TapKey(Key.Tab);
        duel.Host.Step(2);
        Assert.True(focus.Visible);
        Assert.Equal(duel.Scene.Ui.TapToPlay, focus.Current); // the menu's default control first

        duel.Input.TapKey(Key.Up);
        duel.Host.Step(2);
        Assert.Equal(duel.Scene.Ui.SettingsButton.SceneObject, focus.Current);
        duel.Input.TapKey(Key.Enter);
        duel.Host.Step(8);
        Assert.True(duel.Scene.Game.configBtn.IsOpen);
        Assert.Equal(settings.Sound.SceneObject, focus.Current);

        var seen = new List<string>();
        // Thirty taps are more than there are rows, so the walk reaches the last row and the
        // remaining taps repeat its name at the end of the list.
        for (var i = 0; i < 30; i++)
        {
            duel.Input.TapKey(Key.Down);
            duel.Host.Step(2);
            seen.Add(focus.Current!.Name);
            Assert.True(focus.Current.ActiveInHierarchy, focus.Current.Name); // scrolled into view
        }
        // Sound is missing here because it held the focus before the first Down.
        Assert.Equal(["MusicVolume", "EffectsVolume", "VibrationPill", "ReduceMotion", "TextSize"], seen.Take(5));
        var list = settings.Rows.List;
        Assert.Equal(list.Transform.GetChild(list.RowCount - 1).SceneObject.Name, seen[^1]); // the last row, past the card's end; the focus stays
        Assert.Contains("ResetProgress", seen);
        Assert.Contains("Key " + GameActions.FrameReadout, seen);

        duel.Input.TapKey(Key.Escape);
        duel.Host.Step(8);
        Assert.False(duel.Scene.Game.configBtn.IsOpen);
        Assert.Equal(duel.Scene.Ui.SettingsButton.SceneObject, focus.Current);
    }

    [Fact]
    public void EnterAndSpace_PressTheFocusedRow_AndLeftRightStepAChoiceWithoutLeavingIt()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var settings = duel.Scene.Ui.Settings;
        duel.Scene.Game.configBtn.OpenConfig();
        duel.Host.Step(6);
        duel.World.Ui.Focus.Set(settings.MusicVolume.SceneObject);
        // Counting from index 10, the taps give 9, 8, 9 and 10, and the last Right finds no higher
        // step. Focus must stay on the row even then, rather than move to a neighbour.
        duel.Input.TapKey(Key.Left).TapKey(Key.Left).TapKey(Key.Right).TapKey(Key.Right).TapKey(Key.Right);
        duel.Host.Step(12);
        Assert.Equal(settings.MusicVolume.SceneObject, duel.World.Ui.Focus.Current); // at 100 %, Right stays on the row
        Assert.Equal(10, settings.MusicVolume.Index);

        duel.World.Ui.Focus.Set(settings.ReduceMotion.SceneObject);
        // Space switches the row on and Enter switches it off again, so both keys are shown to
        // press it.
        duel.Input.TapKey(Key.Space);
        duel.Host.Step(3);
        Assert.True(duel.World.Presentation.ReduceMotion);
        duel.Input.TapKey(Key.Enter);
        duel.Host.Step(3);
        Assert.False(duel.World.Presentation.ReduceMotion);
    }

    [Fact]
    public void TheSettings_OpenOverARunningDuel_TakeTheKeys_AndTheWheelTakesThemBackOnceClosed()
    {
        using var duel = new DuelFixture();
        duel.StartDuel();
        var wheel = duel.Scene.Wheel.Manager;
        var letter = wheel.letters.First(l => l.SceneObject.ActiveInHierarchy).Value;
        // Turns the letter's distance from A into a key: C is 2 after A, which gives Key.A + 2.
        // This needs capital letters and letter keys numbered in a row.
        var key = Key.A + (letter[0] - 'A');
        duel.Scene.Game.configBtn.OpenConfig();
        duel.Host.Step(6);

        duel.Input.TapKey(key).TapKey(Key.Tab);
        duel.Host.Step(4);
        Assert.Empty(wheel.SelectedLetters); // nothing typed into the word behind the card
        Assert.True(duel.World.Ui.Focus.Visible);
        Assert.NotNull(duel.World.Ui.Focus.Current);

        duel.Input.TapKey(Key.Escape);
        duel.Host.Step(8);
        Assert.False(duel.Scene.Game.configBtn.IsOpen);
        Assert.False(duel.World.FindComponent<PauseMenu>()!.Paused); // Esc closed the card and did not pause as well
        // The same key now selects its letter, so the empty selection above was due to the open
        // card and not to a wrong key.
        duel.Input.TapKey(key);
        duel.Host.Step(4);
        Assert.Equal([letter], wheel.SelectedLetters.Select(l => l.Value));
    }

    [Fact]
    public void TheSettings_OpenOverARunningDuel_BuyNoHintAndShuffleNothing_UntilClosed()
    {
        using var duel = new DuelFixture();
        duel.StartDuel();
        var wheel = duel.Scene.Wheel.Manager;
        // Reads the visible letters by their angle round the wheel, so a shuffle that only moves
        // them shows as a different string even if the list keeps its order.
        string Order() => string.Concat(wheel.letters.Where(l => l.SceneObject.ActiveSelf)
            .OrderBy(l => MathF.Atan2(l.rect.LocalPosition.Y, l.rect.LocalPosition.X)).Select(l => l.Value));
        var (coins, order) = (duel.Scene.Player.coins, Order());
        duel.Scene.Game.configBtn.OpenConfig();
        duel.Host.Step(6);

        // Slash buys a hint and Space shuffles while the wheel has the keys; here both go to the
        // open card.
        duel.Input.TapKey(Key.Slash).Idle().TapKey(Key.Space).Idle();
        duel.Host.Step(30);
        Assert.Equal(coins, duel.Scene.Player.coins);
        Assert.Equal(order, Order());

        duel.Input.TapKey(Key.Escape);
        duel.Host.Step(8);
        duel.Input.TapKey(Key.Slash);
        duel.Host.Step(30);
        // Exactly one hint is paid for, so the Slash sent while the card was open was not kept and
        // carried out later.
        Assert.Equal(coins - duel.Scene.Hints.Hints.price, duel.Scene.Player.coins);
    }
}
