/*
 * Checks what pauses a duel, what stands still meanwhile and what ends the pause. Busy sets up a
 * duel with troops on both sides, and Snapshot turns its moving state into one string, so equal
 * strings before and after a run of frames mean nothing moved. The remaining tests build a fixture
 * of their own for the cases where a pause must hold back input or must not begin at all.
 */
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Flow;

public class PauseTests
{
    /// <summary>What moves in a running duel: troops, both castles' health, the opponent's clock, the idle timer.</summary>
    private static string Snapshot(DuelFixture duel)
    {
        // Troops that are inactive in the hierarchy are left out, so one that appears or
        // disappears changes the string too.
        var troops = duel.World.Roots.SelectMany(r => Under(r)).Where(t => t.SceneObject.ActiveInHierarchy)
            .Select(t => t.Transform.Position.ToString());
        var opponent = duel.Scene.Opponent;
        return string.Join(";", troops) + $"|{duel.Scene.PlayerCastle.Health.health} {duel.Scene.EnemyCastle.Health.health}" +
               $"|{opponent.timer} {opponent.levelTimer}|{duel.World.Get<LetterManager>()!.letterFillImage.FillAmount}";
    }

    private static IEnumerable<Troop> Under(SceneObject obj)
    {
        var list = new List<Troop>();
        obj.GetComponentsInChildren(list);
        return list;
    }

    private static DuelFixture Busy()
    {
        var duel = new DuelFixture();
        duel.StartDuel();
        duel.Scene.Battle.Spawner.SpawnPlayer(4);
        duel.Host.RunSeconds(4); // the opponent has sent troops too
        return duel;
    }

    private static PauseMenu Pause(DuelFixture duel) => duel.World.FindComponent<PauseMenu>()!;

    [Theory]
    [InlineData("escape")]
    [InlineData("focus")]
    public void PausingADuel_StopsTheBattleTheOpponentsClockAndTheIdleTimer_UntilEscOrAClick(string how)
    {
        using var duel = Busy();
        if (how == "escape") duel.Input.TapKey(Key.Escape);
        else duel.Input.Focus(false);
        duel.Host.Step(2);
        var pause = Pause(duel);
        Assert.True(pause.Paused);
        Assert.True(pause.overlay.ActiveInHierarchy);

        var before = Snapshot(duel);
        var gameTime = duel.World.Time.GameTimeExact;
        // The host goes on stepping for 180 frames while game time stands still: a pause stops the
        // clock, not the loop.
        duel.Host.Step(180);
        Assert.Equal(before, Snapshot(duel));
        Assert.Equal(gameTime, duel.World.Time.GameTimeExact);

        if (how == "escape") duel.Input.TapKey(Key.Escape);
        else duel.Click(pause.overlay);
        duel.Host.Step(2);
        Assert.False(pause.Paused);
        Assert.False(pause.overlay.ActiveSelf);
        // Thirty frames after the pause the state must differ again; otherwise a battle that had
        // already come to rest would pass the check above.
        duel.Host.Step(30);
        Assert.NotEqual(before, Snapshot(duel));
    }

    [Fact]
    public void TracingDuringAPause_IsHeldUntilTheGameGoesOn()
    {
        using var duel = new DuelFixture();
        duel.StartDuel();
        var wheel = new Words.WheelDriver(duel);
        wheel.Deal("TAILS");
        wheel.Trace(wheel.Tile('T'), wheel.Tile('A'), wheel.Tile('I'), wheel.Tile('L'));
        // Escape is queued ahead of the release, so the pointer lifts when the pause is already
        // on.
        duel.Input.TapKey(Key.Escape);
        duel.Input.Release();
        duel.Host.Step(4);
        Assert.True(Pause(duel).Paused);
        Assert.Empty(duel.World.Get<LetterManager>()!.PlayedWords); // the release while paused sent nothing
    }

    [Fact]
    public void OnTheMenu_NeitherEscNorFocusLossPauses()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.Input.TapKey(Key.Escape).Focus(false);
        duel.Host.Step(3);
        Assert.False(Pause(duel).Paused);
        Assert.Equal(1f, duel.World.Time.TimeScale);
    }

    [Fact]
    public void EscWithTheSettingsOpenInADuel_ClosesThemOnly_TheNextEscPauses()
    {
        using var duel = new DuelFixture();
        duel.StartDuel();
        var config = duel.Scene.Game.configBtn;
        config.OpenConfig();
        duel.Host.Step(6);
        Assert.True(config.IsOpen);

        // One Escape press does one thing: with the settings open it closes them, and the duel
        // pauses at the second press.
        duel.Input.TapKey(Key.Escape);
        duel.Host.Step(3);
        Assert.Equal((false, false), (config.IsOpen, Pause(duel).Paused));

        duel.Input.TapKey(Key.Escape);
        duel.Host.Step(3);
        Assert.True(Pause(duel).Paused);
    }
}
