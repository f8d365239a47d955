/*
 * Drives the menu for duelling a friend through scripted clicks and keys, with real links on the
 * loopback address. One test joins a waiting host by typing its address, and another leaves a
 * hosted duel that nobody joined. The remaining tests check which keys count as typing while the
 * page is open, and how FriendStart.Joining splits an address or explains why it cannot. Input is
 * queued on the fixture and takes effect as its host steps, so assertions follow a few frames
 * later.
 */
using System.Net;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Versus;

namespace Brassfen.Game.Tests.Versus;

public sealed class FriendMenuTests
{
    [Fact]
    public void TheMenusButton_OpensThePage_AndAnAddressTypedOnTheKeyboard_JoinsTheFriendWaitingThere()
    {
        using var duel = new DuelFixture();
        // Port 0 lets the system pick a free port, so runs do not collide; the number to type is
        // read back from host.Port.
        using var host = VersusLink.Host(0, new VersusLinkOptions { Version = FriendStart.Version, ListenAddress = IPAddress.Loopback });
        duel.Host.Step(3);
        var menu = duel.World.FindComponent<FriendMenu>()!;
        Assert.True(menu.openButton.ActiveInHierarchy);

        duel.Click(menu.openButton);
        duel.Host.Step(3);
        Assert.True(menu.page.ActiveInHierarchy);
        // A wrong key first, taken back, then the address and Enter.
        duel.Input.TapKey(Key.X).Idle().TapKey(Key.Backspace).Idle();
        // Each tap is followed by an idle so that a digit repeated in the port counts as a new
        // press. A colon is typed with the semicolon key, and digits are offsets from Alpha0, so
        // '7' becomes Alpha0 + 7; this relies on the digit keys being consecutive.
        foreach (var c in $"127.0.0.1:{host.Port}")
        {
            var key = c switch
            {
                '.' => Key.Period,
                ':' => Key.Semicolon,
                _ => Key.Alpha0 + (c - '0'),
            };
            duel.Input.TapKey(key).Idle();
        }
        duel.Host.Step(60);
        Assert.Equal($"127.0.0.1:{host.Port}", menu.Typed);
        duel.Input.TapKey(Key.Enter);
        duel.Host.Step(3);

        Assert.False(menu.page.ActiveInHierarchy);
        var match = Assert.IsType<VersusMatch>(menu.Match);
        // The duel's world drives the guest's link, but nothing drives the bare host link, so it
        // is polled by hand between frames. The 1 ms sleep gives the sockets real time to deliver,
        // and 2000 rounds bound the wait.
        for (var i = 0; i < 2000 && host.State != LinkState.Connected; i++)
        {
            host.Poll(0);
            duel.Host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(LinkState.Connected, host.State);
        Assert.Equal(Side.Guest, match.Side);
        // One duel with a friend at a time: the button stays away while it lasts.
        duel.Host.Step(2);
        Assert.False(menu.openButton.ActiveInHierarchy);
    }

    /// <summary>
    /// The match is attached straight to the world instead of being opened from the menu, and the
    /// menu must still notice it: the open button gives way to the leave button.
    /// </summary>
    [Fact]
    public void AHostNobodyJoins_LeavesFromTheMenu_AndPlaysAloneAgain()
    {
        using var duel = new DuelFixture();
        var link = VersusLink.Host(0, new VersusLinkOptions { Version = FriendStart.Version, ListenAddress = IPAddress.Loopback });
        var match = VersusMatch.Attach(duel.World, link);
        duel.Host.Step(10);
        var menu = duel.World.FindComponent<FriendMenu>()!;
        var game = duel.Scene.Game;
        // The caption is looked up before the prompt is known to be showing, hence
        // includeInactive.
        var caption = game.TapToPlay.GetComponentInChildren<UiText>(includeInactive: true)!;
        Assert.True(duel.Host.RunUntil(() => game.TapToPlay.ActiveInHierarchy, 600));
        Assert.Equal("WAITING...", caption.Text);
        Assert.False(menu.openButton.ActiveInHierarchy);
        Assert.True(menu.leaveButton.ActiveInHierarchy); // the one way out that is not quitting

        duel.Click(menu.leaveButton);
        duel.Host.Step(3);

        // Leaving has to undo the whole duel: the link closes, the game drops its friend duel, and
        // the start prompt loses its waiting text and reacts to taps again.
        Assert.True(match.Over);
        Assert.Equal(LinkState.Closed, link.State);
        Assert.Equal(VersusMatch.YouLeftText, match.Status);
        Assert.Null(game.FriendDuel);
        Assert.NotEqual("WAITING...", caption.Text);
        Assert.True(game.TapToPlay.GetComponent<TapToPlay>()!.Enabled);
        Assert.True(menu.openButton.ActiveInHierarchy);
        Assert.False(menu.leaveButton.ActiveInHierarchy);
        duel.Host.RunSeconds(7);
        Assert.Equal("", match.Status); // the line goes; it never turns into "Your friend left"
    }

    [Theory]
    // A window key the address types is typing while the page is open, and the window's key again once it is shut.
    [InlineData(GameActions.Fullscreen, Key.Period, true, false, ".")]
    [InlineData(GameActions.FrameReadout, Key.Alpha1, true, false, "1")]
    [InlineData(GameActions.Fullscreen, Key.Semicolon, true, false, ":")]
    [InlineData(GameActions.Fullscreen, Key.Period, false, true, "")]
    // A key the address does not take keeps its action on the page.
    [InlineData(GameActions.Fullscreen, Key.F11, true, true, "")]
    [InlineData(GameActions.FrameReadout, Key.Home, true, true, "")]
    public void AWindowKeyBoundToAnAddressKey_TypesOnThePage_AndDoesItsActionElsewhere(string action, Key key, bool pageOpen,
        bool pressed, string typed)
    {
        using var duel = new DuelFixture();
        duel.Host.Step(3);
        duel.World.Input.Bind(action, key);
        var menu = duel.World.FindComponent<FriendMenu>()!;
        if (pageOpen) menu.Open();
        duel.Host.Step(2);

        // The key is held down instead of tapped so that Pressed can be asked in the frame it goes
        // down. The typed text is checked after the release.
        duel.Input.KeyDown(key);
        duel.Host.Step();
        Assert.Equal(pressed, WindowKeys.Pressed(duel.World, action));
        duel.Input.KeyUp(key);
        duel.Host.Step(2);
        Assert.Equal(typed, menu.Typed);
    }

    /// <summary>
    /// Joining returns null and gives the reason through its out parameter, both for a missing
    /// machine name and for a port outside 1 to 65535.
    /// </summary>
    [Theory]
    [InlineData("", "Type your friend's address first")]
    [InlineData("host:0", "'host:0' has no port 1 to 65535 after the colon")]
    [InlineData("host:99999", "'host:99999' has no port 1 to 65535 after the colon")]
    [InlineData(":7777", "':7777' names no machine")]
    [InlineData("[::1", "'[::1' opens a bracket it does not close")]
    public void AnAddressThatIsNone_SaysWhy_AndJoinsNothing(string typed, string why)
    {
        using var duel = new DuelFixture();
        duel.Host.Step(3);
        var menu = duel.World.FindComponent<FriendMenu>()!;
        menu.Open();

        // The empty case goes through the menu, which shows the reason on the page. The other
        // addresses are handed to FriendStart directly, so for them the closing checks just
        // confirm that the menu was left alone.
        if (typed.Length == 0)
        {
            menu.JoinDuel();
            Assert.Equal(why, menu.info.Text);
        }
        else
        {
            Assert.Null(FriendStart.Joining(typed, out var error));
            Assert.Equal(why, error);
        }
        Assert.Null(menu.Match);
        Assert.True(menu.page.ActiveInHierarchy);
    }

    /// <summary>
    /// Surrounding spaces are dropped and a missing port becomes the default. An address with
    /// several colons and no brackets, such as "::1", is taken whole as the machine, so brackets
    /// are needed to add a port: "[::1]:7002" gives "::1" and 7002. The comparison with a new
    /// FriendStart relies on equality by value.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.20", "192.168.1.20", VersusLink.DefaultPort)]
    [InlineData("friend.local:9000", "friend.local", 9000)]
    [InlineData("  127.0.0.1:7001 ", "127.0.0.1", 7001)]
    [InlineData("[::1]:7002", "::1", 7002)]
    [InlineData("::1", "::1", VersusLink.DefaultPort)]
    public void AnAddress_ReadsAsMachineAndPort(string typed, string machine, int port)
    {
        var start = FriendStart.Joining(typed, out var error);

        Assert.Null(error);
        Assert.Equal(new FriendStart(Side.Guest, machine, port), start);
    }
}
