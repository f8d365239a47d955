using System.Numerics;
using Brassfen.Engine;
using Brassfen.Versus;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>DUEL A FRIEND: the menu's button and its page (host here, or join an address typed in).</summary>
public static class FriendMenuBuilder
{
    public static FriendMenu Build(World world, HubParts ui)
    {
        var menuCanvas = world.Find("MainMenuCanvas")!;
        // Between TAP TO PLAY and OBSTACLE COURSE; in a wide window, under OBSTACLE COURSE.
        var open = Button(world, "FriendButton", menuCanvas.Transform, Center, new Vector2(620, 110), new Vector2(0, -50),
            "DUEL A FRIEND", Palette.PanelLight, 50);
        LandscapeMoved(open.SceneObject, new Vector2(0, -340));
        var leave = Button(world, "LeaveFriendButton", menuCanvas.Transform, Center, new Vector2(620, 110), new Vector2(0, -50),
            "PLAY ALONE", Palette.PanelLight, 50);
        LandscapeMoved(leave.SceneObject, new Vector2(0, -340));
        leave.SceneObject.SetActive(false);

        var root = ui.Canvas.Transform;
        // What a duel with a friend is waiting for, or why a word was refused; empty until a match says something.
        // Over the field with TAP TO PLAY: in the part of a wide window the word panel leaves.
        var status = Label(world, VersusMatch.StatusName, world.Find("MenuArea")?.Transform ?? root, Center, new Vector2(1000, 90),
            new Vector2(0, 300), "", 48, Palette.White, shadow: true);
        // In a wide window, in the gap between TAP TO PLAY and OBSTACLE COURSE, clear of the level's name.
        LandscapeMoved(status.SceneObject, new Vector2(0, -450));
        var page = Fill(world, "FriendPage", root, active: false);
        var dim = Image(world, "Dim", page.Transform, Center, Vector2.Zero, Vector2.Zero, Palette.Shadow, Sprite.Rectangle, raycast: true);
        RectOf(dim.SceneObject).Stretch();
        var panelSize = new Vector2(940, 1000);
        var panel = Image(world, "Panel", page.Transform, Center, panelSize, Vector2.Zero, Palette.Panel);
        panel.Roundness = 0.08f;
        Landscape(panel.SceneObject, RectPlacement.At(Center, panelSize, Vector2.Zero, 0.9f));
        var p = panel.Transform;
        Label(world, "Title", p, Top, new Vector2(860, 120), new Vector2(0, -90), "DUEL A FRIEND", 84, Palette.Gold, shadow: true);
        var host = Button(world, "HostButton", p, Top, new Vector2(640, 130), new Vector2(0, -240), "HOST A DUEL", Palette.Green, 56);
        Label(world, "JoinTitle", p, Top, new Vector2(860, 70), new Vector2(0, -390), "or join your friend's game at:", 44, Palette.White);
        var field = Image(world, "AddressField", p, Top, new Vector2(760, 110), new Vector2(0, -490), Palette.Cream);
        field.Roundness = 0.3f;
        var address = Label(world, "Address", field.Transform, Center, new Vector2(720, 100), Vector2.Zero, "|", 56, Palette.Ink);
        var join = Button(world, "JoinButton", p, Top, new Vector2(640, 130), new Vector2(0, -630), "JOIN", Palette.Green, 56);
        // Enter (with no control in focus) joins the address just typed; Tab and the arrows reach HOST and BACK.
        join.IsDefault = true;
        var info = Label(world, "Info", p, Top, new Vector2(880, 120), new Vector2(0, -770), "", 38, Palette.White);
        var back = Button(world, "BackButton", p, Bottom, new Vector2(400, 110), new Vector2(0, 90), "BACK", Palette.PanelLight, 48);

        // On an object of its own that stays active: the page comes and goes, the button needs watching throughout.
        var menu = Rect(world, "FriendMenu", root, Center, Vector2.Zero, Vector2.Zero).AddComponent<FriendMenu>();
        menu.openButton = open.SceneObject;
        menu.leaveButton = leave.SceneObject;
        leave.OnClick.Add(menu.LeaveDuel);
        menu.page = page;
        menu.address = address;
        menu.info = info;
        open.OnClick.Add(menu.Open);
        host.OnClick.Add(menu.HostDuel);
        join.OnClick.Add(menu.JoinDuel);
        back.OnClick.Add(menu.Close);
        return menu;
    }
}
