using System.Globalization;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Versus;

/// <summary>
/// The main menu's DUEL A FRIEND: a page to host a duel (this machine waits on its port) or to join one at
/// an address typed on the keyboard. Either way a <see cref="VersusMatch"/> takes over the duels until the
/// friend leaves.
/// </summary>
public sealed class FriendMenu : Component
{
    /// <summary>What may be typed into an address: a machine's name, an IPv4 or IPv6 address, a port.</summary>
    public const int MaxAddressLength = 64;

    public SceneObject openButton = null!;

    /// <summary>In the open button's place while a duel with a friend is on and the menu shows: back to playing alone.</summary>
    public SceneObject leaveButton = null!;
    public SceneObject page = null!;
    public UiText address = null!;
    public UiText info = null!;

    private string _typed = "";
    private float _blink;

    /// <summary>What has been typed into the address so far.</summary>
    public string Typed => _typed;

    /// <summary>The match this menu started, while it lasts.</summary>
    public VersusMatch? Match { get; private set; }

    protected override void Awake() => World.Register(this);

    protected override void OnDestroy() => World.Unregister(this);

    /// <summary>Whether the open page types this key into the address: then it is that and nothing more (a window
    /// key bound to "." or a digit would go fullscreen in the middle of "127.0.0.1").</summary>
    public bool TypesKey(Key key) => page.ActiveSelf
        && key is (>= Key.A and <= Key.Z) or (>= Key.Alpha0 and <= Key.Alpha9) or Key.Period or Key.Minus or Key.Semicolon;

    public void Open()
    {
        page.SetActive(true);
        info.Text = "Host here, or type your friend's address and JOIN";
    }

    public void Close() => page.SetActive(false);

    public void HostDuel() => Start(FriendStart.Hosting());

    /// <summary>Ends the duel with a friend that is on (waiting for them or between levels) and plays alone again.</summary>
    public void LeaveDuel() => World.Get<VersusMatch>()?.Leave();

    public void JoinDuel()
    {
        var start = FriendStart.Joining(_typed, out var why);
        if (start == null)
        {
            info.Text = _typed.Length == 0 ? "Type your friend's address first" : why!;
            return;
        }
        Start(start);
    }

    private void Start(FriendStart start)
    {
        VersusLink link;
        try
        {
            link = start.Open(new VersusLinkOptions { Version = FriendStart.Version, Log = Services.Log.Log });
        }
        catch (VersusException e)
        {
            info.Text = e.Message;
            return;
        }
        if (Match != null && Match.IsAlive) Destroy(Match.SceneObject);
        Match = VersusMatch.Attach(World, link);
        Close();
    }

    protected override void Update()
    {
        var game = World.Get<GameManager>();
        var onMenu = game is { CurrentPage: GameManager.PageState.MainMenu } && World.Get<GameModeSwitch>() is not { CourseShown: true };
        // One duel with a friend at a time: the button is back once it is over.
        var free = Match == null || !Match.IsAlive || Match.Over;
        var anyOther = free && World.Get<VersusMatch>() is { Over: false };
        // Out of the way while the settings card is open over the menu.
        var cardOpen = game is { SettingsOpen: true };
        openButton.SetActive(onMenu && free && !anyOther && !cardOpen);
        // A host nobody joins, or a guest whose friend never starts, is not stuck on the menu for good.
        if (leaveButton != null) leaveButton.SetActive(onMenu && World.Get<VersusMatch>() is { Over: false } && !cardOpen);
        if (!page.ActiveSelf) return;
        if (!onMenu)
        {
            Close();
            return;
        }
        TypeAddress();
        _blink += Time.UnscaledDeltaTime;
        address.Text = _typed + ((int)(_blink * 2) % 2 == 0 ? "|" : " ");
    }

    private void TypeAddress()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }
        if (Input.GetKeyDown(Key.Backspace) && _typed.Length > 0) _typed = _typed[..^1];
        for (var key = Key.A; key <= Key.Z; key++)
            if (Input.GetKeyDown(key)) Add((char)('a' + (key - Key.A)));
        for (var key = Key.Alpha0; key <= Key.Alpha9; key++)
            if (Input.GetKeyDown(key)) Add((char)('0' + (key - Key.Alpha0)));
        if (Input.GetKeyDown(Key.Period)) Add('.');
        if (Input.GetKeyDown(Key.Minus)) Add('-');
        // The colon before a port, shifted or not, whatever the keyboard's layout puts there.
        if (Input.GetKeyDown(Key.Semicolon)) Add(':');
    }

    private void Add(char c)
    {
        if (_typed.Length < MaxAddressLength) _typed += c.ToString(CultureInfo.InvariantCulture);
    }
}
