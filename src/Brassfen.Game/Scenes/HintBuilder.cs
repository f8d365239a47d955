/*
 * Builds the word panel's hint and shuffle controls and the gem that travels to the coin counter,
 * then returns them bundled for the scene's other builders. Build runs once the hub pages and the
 * wheel exist: it hangs the row and both buttons on the word panel and ties them to a HintSystem
 * on that panel, to the wheel's solver and manager, and to the player. The helpers only assemble
 * graphics and components; the click handlers are attached in Build. The gem is built apart from
 * the panel, and borrows its layer and its destination from the first coin image.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using Brassfen.Words;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>The hint row above the word panel, the hint button and the shuffle control beside the wheel,
/// and the gem a full-wheel word sends to the coin counter.</summary>
public static class HintBuilder
{
    public static HintParts Build(World world, HubParts ui, WheelParts wheel, Player player)
    {
        var panel = ui.WordPanel.Transform;
        // A row of n slots has n - 1 gaps, so the last slot adds no gap and the width ends flush
        // with its edge.
        var rowWidth = HintLayout.SlotCount * HintLayout.SlotSize + (HintLayout.SlotCount - 1) * HintLayout.SlotGap;
        var row = Rect(world, "HintRow", panel, Center, new Vector2(rowWidth, HintLayout.SlotSize), HintLayout.Row);
        // Spacing is measured from centre to centre, so it must stay equal to the step used for x
        // in the loop.
        row.AddComponent<CenteredRow>().spacing = HintLayout.SlotSize + HintLayout.SlotGap;
        var slots = new List<HintLetter>();
        for (var i = 0; i < HintLayout.SlotCount; i++)
        {
            // Centre of slot i, measured from the row's middle. With three slots of 100 and gaps
            // of 10 the row is 320 wide and the centres fall at -110, 0 and 110.
            var x = -rowWidth / 2 + HintLayout.SlotSize / 2 + i * (HintLayout.SlotSize + HintLayout.SlotGap);
            var face = Image(world, "HintSlot", row.Transform, Center, new Vector2(HintLayout.SlotSize), new Vector2(x, 0), Palette.Cream);
            face.Outline = Palette.GoldDark;
            face.Roundness = 0.22f;
            var label = Label(world, "Letter", face.Transform, Center, new Vector2(HintLayout.SlotSize), Vector2.Zero, "",
                HintLayout.SlotFont, Palette.Ink);
            var slot = face.SceneObject.AddComponent<HintLetter>();
            slot.letter = label;
            // Slots start hidden but are still listed, in left-to-right order, for HintSystem to
            // hold.
            face.SceneObject.SetActive(false);
            slots.Add(slot);
        }

        var (button, price) = HintButton(world, panel);
        var shake = button.SceneObject.AddComponent<Animator>();
        // The clip is looked up by this trigger name, so code that fires it has to use the same
        // string.
        shake.OnTrigger("Shake", new AnimationClip { Kind = ClipKind.Shake, Duration = 0.6f, Amount = 28, Frequency = 7 });

        var hints = ui.WordPanel.AddComponent<HintSystem>();
        hints.price = HintLayout.Price;
        hints.priceText = price;
        hints.hintButton = button;
        hints.anim = shake;
        hints.hintLetters = slots;
        // The same solver that the scene gives to WordsList, so hints and word list work from one
        // object.
        hints.unscramble = wheel.Solver;
        hints.player = player;
        button.OnClick.Add(hints.GetHint);

        var shuffle = ShuffleButton(world, panel);
        // The slots are children of the row and move with it, so only these three need the
        // wide-window shift.
        foreach (var obj in new[] { row, button.SceneObject, shuffle.SceneObject })
            LandscapeMoved(obj, new Vector2(0, DuelLayout.SidePanelLift));
        shuffle.OnClick.Add(wheel.Manager.ShuffleLetters);

        return new HintParts(hints, button, shuffle, Gem(world, ui));
    }

    /// <summary>A round cream button with a drawn bulb, and its price on a dark pill below.</summary>
    private static HintButtonParts HintButton(World world, Transform panel)
    {
        var size = new Vector2(HintLayout.HintButtonSize);
        var face = Image(world, "HintButton", panel, Center, size, HintLayout.HintButton, Palette.Cream, Sprite.Circle, raycast: true);
        face.Outline = Palette.GoldDark;
        var button = face.SceneObject.AddComponent<Button>();
        var s = HintLayout.HintButtonSize;
        // The parts are fractions of the button's size, so they scale with it. The glow reaches
        // down to -0.15s and the base up to -0.12s, an overlap that leaves no gap in the bulb.
        Image(world, "Glow", face.Transform, Center, new Vector2(s * 0.5f), new Vector2(0, s * 0.1f), Palette.Gold, Sprite.Circle);
        Image(world, "Base", face.Transform, Center, new Vector2(s * 0.22f, s * 0.16f), new Vector2(0, -s * 0.2f), Palette.StoneDark,
            Sprite.Rounded);
        // Centred on the button's bottom edge, so half of the pill's height of 54 hangs below the
        // circle.
        var pill = Image(world, "PricePill", face.Transform, Center, new Vector2(s * 0.8f, 54), new Vector2(0, -s * 0.5f), Palette.Panel,
            Sprite.Rounded);
        pill.Roundness = 0.5f;
        Image(world, "Coin", pill.Transform, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(30, 0), Palette.Gold, Sprite.Coin);
        var price = Label(world, "Price", pill.Transform, new Vector2(0.6f, 0.5f), new Vector2(s * 0.5f, 50), Vector2.Zero, "0", 38,
            Palette.White);
        // Last, so it takes in every graphic above; the price stays white on its dark pill, readable while locked.
        var locked = face.SceneObject.AddComponent<LockedLook>();
        locked.button = button;
        locked.keepReadable = [pill, price];
        return new HintButtonParts(button, price);
    }

    /// <summary>Two arrows pointing opposite ways: the letters trade places.</summary>
    private static Button ShuffleButton(World world, Transform panel)
    {
        var s = HintLayout.ShuffleButtonSize;
        var face = Image(world, "ShuffleButton", panel, Center, new Vector2(s), HintLayout.ShuffleButton, Palette.PlayerBlue,
            Sprite.Circle, raycast: true);
        face.Outline = Color.Hex(0xFFFFFF, 0.6f);
        // The arrow sprite points up its rectangle: tall rectangles turned a quarter either way.
        var right = Image(world, "ArrowRight", face.Transform, Center, new Vector2(s * 0.24f, s * 0.5f), new Vector2(s * 0.04f, s * 0.13f),
            Palette.White, Sprite.Arrow);
        // Once turned, an arrow is 0.5s wide and 0.24s tall; with centres at 0.13s above and below
        // the middle, the two stay 0.02s apart.
        var left = Image(world, "ArrowLeft", face.Transform, Center, new Vector2(s * 0.24f, s * 0.5f), new Vector2(-s * 0.04f, -s * 0.13f),
            Palette.White, Sprite.Arrow);
        right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        return face.SceneObject.AddComponent<Button>();
    }

    /// <summary>The gem lives in the coin layer, outside every page, so a flight is never cut short by a page change.</summary>
    private static WordGem Gem(World world, HubParts ui)
    {
        // Needs at least one coin image, with a parent and a MoveToCorner whose target is already
        // set; otherwise building the scene throws here.
        var coinLayer = ui.CoinImages[0].Transform.Parent!;
        var counter = ui.CoinImages[0].GetComponent<MoveToCorner>()!.target.SceneObject;
        // The coin layer is outside the word panel and does not inherit its scale, so the wide
        // placement applies the panel's lift and scale by hand. A traced word at y = 300 would
        // give (300 - 100) * 0.8 = 160.
        var origin = Rect(world, "GemOrigin", coinLayer, Center, new Vector2(10, 10), HintLayout.GemOrigin);
        // Over the traced word on the side panel of a wide window.
        Landscape(origin, RectPlacement.At(new Vector2(1, 0.5f), new Vector2(10, 10),
            new Vector2(DuelLayout.SidePanelMiddle, (WheelLayout.TracedWord.Y + DuelLayout.SidePanelLift) * DuelLayout.SidePanelScale)));
        var gem = Image(world, "Gem", origin.Transform, Center, new Vector2(HintLayout.GemSize), Vector2.Zero, Color.Hex(0x4FD8E8),
            Sprite.Rounded);
        gem.Roundness = 0.15f;
        // An eighth of a turn stands the square on its corner, making a diamond.
        gem.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        Image(world, "Shine", gem.Transform, Center, new Vector2(HintLayout.GemSize * 0.45f), new Vector2(-0.4f, 0.4f),
            Color.Hex(0xFFFFFF, 0.7f), Sprite.Rounded);
        gem.SceneObject.AddComponent<AnimateToCorner>().meter = counter;
        gem.SceneObject.SetActive(false);
        // The trigger sits on the origin, which stays active, because the gem itself starts
        // inactive.
        var trigger = origin.AddComponent<WordGem>();
        trigger.gem = gem.SceneObject;
        return trigger;
    }

    private sealed record HintButtonParts(Button Button, UiText Price);
}
