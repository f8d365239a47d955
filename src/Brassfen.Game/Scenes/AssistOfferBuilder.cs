/*
 * Builds the offer's text and two buttons hidden on the defeat page's panel, then hands them to an
 * AssistOffer on the hub, whose Accept and Decline the buttons call.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>The defeat page's offer of the assists, in the place of its tip; see <see cref="AssistOffer"/>.</summary>
public static class AssistOfferBuilder
{
    public static AssistOffer Build(World world, SceneObject hub, HubParts ui, AssistsRows rows)
    {
        var panel = ui.GameOver.Transform.Find("Panel")!;
        var offer = Rect(world, "AssistOffer", panel, Top, new Vector2(860, 200), new Vector2(0, -275));
        var line = Label(world, "Line", offer.Transform, Top, new Vector2(840, 110), new Vector2(0, -55), "", 38, Palette.White);
        var buttons = Rect(world, "Buttons", offer.Transform, Bottom, new Vector2(860, 76), new Vector2(0, 45));
        // Centred at -170 and 440 wide, it ends at x = 50; the other button starts at 230 - 130 =
        // 100.
        var yes = Button(world, "TurnOnAssists", buttons.Transform, Center, new Vector2(440, 76), new Vector2(-170, 0), "TURN ON ASSISTS",
            Palette.PlayerBlue, 38);
        var no = Button(world, "NoThanks", buttons.Transform, Center, new Vector2(260, 76), new Vector2(230, 0), "NO THANKS",
            Palette.PanelLight, 36);
        offer.SetActive(false);

        var component = hub.AddComponent<AssistOffer>();
        component.offer = offer;
        component.line = line;
        component.buttons = buttons;
        // Stays null when the panel has no "Hint".
        component.tip = panel.Find("Hint")?.SceneObject;
        // The settings rows don't follow outside changes by themselves; Show refreshes them
        // without notifying, so nothing is saved again.
        component.changed = () => AssistsSettings.Show(world, rows);
        yes.OnClick.Add(component.Accept);
        no.OnClick.Add(component.Decline);
        return component;
    }
}
