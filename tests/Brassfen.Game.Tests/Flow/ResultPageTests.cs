/*
 * Plays duels to their end in a DuelFixture and checks the page that follows: what it covers, what
 * its rows say and what leaving it pays. The tests step once, call StartDuel, then LevelFinish,
 * and step again so that the page is up before it is read. Coins go in through OnCoinCollect
 * before the finish. The covering test compares positions in the list from DrawOrder, where later
 * means painted on top, and uses Under to tell which subtree a graphic belongs to.
 */
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Game.Tests.Flow;

/// <summary>The pages shown when a level ends, as the player sees them over the battle.</summary>
public class ResultPageTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ResultPage_DrawsOverEverythingOfTheBattle(bool win)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        duel.StartDuel();
        duel.World.Get<RisingScoresPool>()!.Score(4); // a "+4" still rising when the level ends
        duel.Host.Step();
        game.LevelFinish(win);
        duel.Host.Step(2);

        var order = DrawOrder(duel.World);
        var page = win ? game.LevelwinCanvas : game.GameOverCanvas;
        // Everything from this index on is painted at the same time as the page or after it, so a
        // battle graphic found there would show through.
        var firstOfPage = order.FindIndex(g => Under(g.Transform, page.Transform));
        Assert.True(firstOfPage >= 0, "the page draws nothing");
        // For the health bars the parent is taken as root, so that whatever is drawn beside the
        // bar counts as part of the battle too.
        var battle = new[]
        {
            duel.World.Get<RisingScoresPool>()!.Transform, duel.Scene.PlayerCastle.Health.healthBar.Transform.Parent!,
            duel.Scene.EnemyCastle.Health.healthBar.Transform.Parent!,
        };
        // Collects names, so that a failure says which objects lie over the page.
        var over = order.Skip(firstOfPage).Where(g => battle.Any(b => Under(g.Transform, b))).Select(g => g.SceneObject.Name);
        Assert.Empty(over);
        Assert.Contains(order.Take(firstOfPage), g => Under(g.Transform, battle[0])); // the "+4" is still showing, under the page

        // The coin counter, where the win page's coins land, stays over the page's dim, undimmed.
        var counter = duel.Scene.Ui.CoinsText.Transform.Parent!;
        // The counter is measured against the page's last graphic, not its first, because it has
        // to lie above the whole page.
        var lastOfPage = order.FindLastIndex(g => Under(g.Transform, page.Transform));
        Assert.All(order.Select((g, i) => (g, i)).Where(x => Under(x.g.Transform, counter)), x => Assert.True(x.i > lastOfPage,
            $"{x.g.SceneObject.Name} of the coin counter draws under the page"));
    }

    /// <summary>
    /// Two levels are won in the same world, so the second pass catches anything the first left
    /// behind, such as filled rows or a hidden Continue button.
    /// </summary>
    [Fact]
    public void WinPage_OpensWithThisLevelsCoinsAndBlankRows_FillsThemAtStop_AndOffersContinueEveryTime()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        var ui = duel.Scene.Ui;
        string[] Rows() => [ui.LevelCoinsText.Text, ui.MultiplierText.Text, ui.BonusText.Text, ui.TotalText.Text];
        foreach (var earned in new[] { 12, 6 })
        {
            duel.StartDuel();
            game.OnCoinCollect(earned, false);
            game.LevelFinish(true);
            duel.Host.Step();

            Assert.Equal([$"{earned}", "—", "—", "—"], Rows());
            Assert.True(ui.NextLevelButton.SceneObject.ActiveInHierarchy, $"no CONTINUE on the win page after {earned} coins");
            duel.Click(ui.MultiplyStopButton.SceneObject);
            // Read only after the Stop click, which settles the multiplier. With 12 coins and a
            // multiplier of 3, the rows would read 12, x3, 36 and 48: the total is the earned
            // coins plus the bonus.
            var m = game.lvlMultiplier;
            Assert.Equal([$"{earned}", $"x{m}", $"{m * earned}", $"{earned + m * earned}"], Rows());
            Assert.False(ui.NextLevelButton.SceneObject.ActiveSelf);
            // The next StartDuel has to begin from the main menu, so the loop waits for it, for
            // 200 at the most.
            duel.Host.RunUntil(() => game.CurrentPage == GameManager.PageState.MainMenu, 200);
        }
    }

    [Fact]
    public void Continue_SaysItTakesNoBonus_AndPaysNone()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        var next = duel.Scene.Ui.NextLevelButton;
        duel.StartDuel();
        game.OnCoinCollect(12, false);
        game.LevelFinish(true);
        duel.Host.Step();
        // Taken with the page already open, so the comparison at the end covers just what leaving
        // through Continue adds.
        var before = game.player.coins;

        var sub = next.Transform.Find("NoBonus")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal(Brassfen.Scenes.HubPages.ContinueSubLabel, sub.Text);
        Assert.True(sub.SceneObject.ActiveInHierarchy);
        duel.Click(next.SceneObject);
        duel.Host.RunUntil(() => game.CurrentPage == GameManager.PageState.MainMenu, 300);
        Assert.Equal(0, game.lvlMultiplier);
        Assert.Equal(before, game.player.coins);
    }

    /// <summary>
    /// Climbs the parents from t until it meets root or runs out. A transform counts as being under
    /// itself, so graphics on the root object are included.
    /// </summary>
    private static bool Under(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    /// <summary>Every graphic the window draws this frame, first drawn first: canvases in order, each tree parent first.</summary>
    private static List<UiGraphic> DrawOrder(World world)
    {
        var canvases = new List<Canvas>();
        world.Ui.SortedCanvases(canvases);
        var order = new List<UiGraphic>();
        // An inactive object ends the walk for its whole subtree, while a disabled graphic is left
        // out alone and its children are still visited. An object's own graphics come before those
        // of its children, which gives the painting order.
        void Walk(Transform t)
        {
            if (!t.SceneObject.ActiveInHierarchy) return;
            order.AddRange(t.SceneObject.Components.OfType<UiGraphic>().Where(g => g.IsActiveAndEnabled));
            foreach (var child in t.Children) Walk(child);
        }
        foreach (var c in canvases) Walk(c.Transform);
        return order;
    }
}
