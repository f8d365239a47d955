/*
 * Runs the UI without a window: layout, canvas scaling, raycasts and the delivery of pointer
 * events. Each test builds a Screen, whose world, scripted input and root canvas belong together,
 * and puts boxes on it whose recorders write to one shared log in the order events arrive. Input
 * is queued first and played by Host.Step, one queued state a frame; then the log or the layout is
 * compared. The screen starts at 540 x 960 and the canvas at 1080 x 1920, so one pixel is two
 * canvas units. Tests that convert points or raycast step the host once beforehand.
 */
using System.Numerics;

namespace Brassfen.Engine.Tests;

public class UiTests
{
    /// <summary>
    /// Handles every pointer event of a plain press, so an object carrying it is also where an
    /// event rising from its children stops.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
        IPointerClickHandler
    {
        /// <summary>
        /// Must be set when the component is created, since the first event writes to it.
        /// </summary>
        public EventLog Log = null!;
        public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}.down");
        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}.up");
        public void OnPointerEnter(PointerEventData e) => Log.Add($"{Name}.enter");
        public void OnPointerExit(PointerEventData e) => Log.Add($"{Name}.exit");
        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}.click");
    }

    /// <summary>
    /// Takes only the drag events, so it can sit beside a Recorder without doubling its lines. The
    /// drag line carries the step since the last frame in screen pixels, such as drag10.
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public EventLog Log = null!;
        public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}.begin");
        public void OnDrag(PointerEventData e) => Log.Add($"{Name}.drag{e.Delta.X}");
        public void OnEndDrag(PointerEventData e) => Log.Add($"{Name}.end");
    }

    private sealed class Screen
    {
        public readonly World World = new() { ScreenSize = new Vector2(540, 960) };
        public readonly ScriptedInput Input = new();
        public readonly HeadlessHost Host;
        public readonly EventLog Log = new();
        public readonly RectTransform Root;

        public Screen()
        {
            World.Input.Source = Input;
            Host = new HeadlessHost(World);
            var canvas = World.CreateUiObject("canvas");
            canvas.AddComponent<Canvas>();
            Root = (RectTransform)canvas.Transform;
        }

        /// <summary>
        /// Centres a box on its parent, moved by offset, both in canvas units. With handler false
        /// it still catches raycasts through its image but handles nothing, so events pass to its
        /// ancestors.
        /// </summary>
        public RectTransform Box(string name, Transform parent, Vector2 offset, Vector2 size, bool handler = true)
        {
            var obj = World.CreateUiObject(name, parent);
            var rect = (RectTransform)obj.Transform;
            rect.Place(new Vector2(0.5f, 0.5f), size, offset);
            obj.AddComponent<UiImage>();
            if (handler) obj.AddComponent(new Recorder { Log = Log });
            return rect;
        }
    }

    [Fact]
    public void Layout_FollowsAnchorsPivotAndSize()
    {
        // The anchors span the full width and the lowest quarter of the parent: 1080 - 40 = 1040
        // wide, 1920 * 0.25 + 0 = 480 high. The pivot is at the bottom edge, which lies 960 below
        // the parent's centre, hence -960 + 10.
        var s = new Screen();
        var panel = s.World.CreateUiObject("panel", s.Root);
        var rect = (RectTransform)panel.Transform;
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0.25f);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(-40, 0);
        rect.AnchoredPosition = new Vector2(0, 10);
        // Parent 1080×1920, pivot at its centre.
        Assert.Equal(new Vector2(1040, 480), rect.Size);
        Assert.Equal(new Vector3(0, -960 + 10, 0), rect.LocalPosition);
        // The reverse way: setting the local position must work back to the anchored one, -900 -
        // (-960) = 60.
        rect.LocalPosition = new Vector3(5, -900, 0);
        Assert.Equal(new Vector2(5, 60), rect.AnchoredPosition);
    }

    [Fact]
    public void Canvas_FitsTheReferenceResolutionToTheScreen()
    {
        var s = new Screen();
        s.Host.Step();
        // The point is the canvas's top right corner: 540 * 0.5 + 270 = 540 and 960 * 0.5 + 480 =
        // 960. Screen coordinates thus start at the bottom left.
        var corner = UiSystem.LocalToScreen(s.Root, new Vector2(540, 960));
        Assert.Equal(new Vector2(540, 960), corner);
        // Goes back from screen to canvas, then repeats the scaling by hand; the same point must
        // come out.
        Assert.Equal(new Vector2(540, 960), UiSystem.ScreenToLocal(s.Root, new Vector2(540, 960)) * 0.5f + new Vector2(270, 480));
    }

    /// <summary>
    /// In portrait the smaller of width / 1080 and height / 1920 wins: for 400 x 1000 that is
    /// 0.37037 against 0.52083, and 1000 / 0.37037 gives a height of 2700. In landscape the height
    /// alone decides: 900 x 600 gives 600 / 1080 = 0.55556, so the canvas is only 1620 wide.
    /// Landscape layouts must therefore fit less than 1920.
    /// </summary>
    [Theory]
    [InlineData(540, 960, CanvasShape.Portrait, 0.5f, 1080, 1920)] // the reference shape: the canvas is the reference
    [InlineData(400, 1000, CanvasShape.Portrait, 0.37037f, 1080, 2700)] // taller: the width sets the scale, the canvas grows up
    [InlineData(1000, 1000, CanvasShape.Portrait, 0.52083f, 1920, 1920)] // squarer: the height sets it, the canvas grows sideways
    [InlineData(1280, 720, CanvasShape.Landscape, 0.66667f, 1920, 1080)] // wide: the height (the smaller side) sets it
    [InlineData(900, 600, CanvasShape.Landscape, 0.55556f, 1620, 1080)]
    [InlineData(3840, 2160, CanvasShape.Landscape, 2, 1920, 1080)] // a large monitor: everything twice as large, not tiny
    public void Canvas_FillsTheWindow_ScaledSoItsLayoutFits(int width, int height, CanvasShape shape, float scale, float canvasWidth,
        float canvasHeight)
    {
        var s = new Screen();
        s.World.ScreenSize = new Vector2(width, height);
        s.Host.Step();
        var canvas = s.Root.SceneObject.GetComponent<Canvas>()!;

        Assert.Equal(shape, canvas.Shape);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
        // Its corners are the window's corners.
        Assert.True(Vector2.Distance(Vector2.Zero, UiSystem.LocalToScreen(s.Root, -canvas.Size / 2)) < 0.01f);
        Assert.True(Vector2.Distance(new Vector2(width, height), UiSystem.LocalToScreen(s.Root, canvas.Size / 2)) < 0.01f);
    }

    [Fact]
    public void ShapePlacement_TakesItsPlaceWhenFirstShown_AndAgainWheneverTheCanvasTurns()
    {
        var s = new Screen();
        var shown = s.World.CreateUiObject("shown", s.Root);
        var hidden = s.World.CreateUiObject("hidden", s.Root, active: false);
        foreach (var obj in new[] { shown, hidden })
        {
            ((RectTransform)obj.Transform).Place(new Vector2(0.5f, 0), new Vector2(100, 50), new Vector2(0, 25));
            // Place above gives the portrait position, and Set adds the one for the other shape.
            obj.AddComponent<ShapePlacement>().Set(RectPlacement.At(new Vector2(1, 0.5f), new Vector2(80, 40), new Vector2(-40, 0), 0.5f));
        }
        RectPlacement Now(SceneObject o) => RectPlacement.Of((RectTransform)o.Transform);
        // Read while the screen is still portrait. It serves for both objects, as they were placed
        // alike.
        var portrait = Now(shown);

        s.World.ScreenSize = new Vector2(1280, 720);
        s.Host.Step();
        Assert.Equal(new Vector2(1, 0.5f), Now(shown).AnchorMin);
        Assert.Equal(0.5f, Now(shown).Scale);
        Assert.Equal(portrait, Now(hidden)); // not shown yet: nothing has run on it

        // Activation alone must apply the landscape place; no step follows before the check.
        hidden.SetActive(true);
        Assert.Equal(Now(shown), Now(hidden));

        s.World.ScreenSize = new Vector2(540, 960);
        // The object that was hidden during the first turn must also find its way back to
        // portrait.
        s.Host.Step();
        Assert.Equal(portrait, Now(shown));
        Assert.Equal(portrait, Now(hidden));
    }

    [Fact]
    public void Raycast_ListsHitsTopmostFirst()
    {
        var s = new Screen();
        var back = s.Box("back", s.Root, Vector2.Zero, new Vector2(600, 600));
        s.Box("child", back, Vector2.Zero, new Vector2(200, 200));
        s.Box("front", s.Root, new Vector2(50, 0), new Vector2(200, 200));
        s.Box("elsewhere", s.Root, new Vector2(0, 800), new Vector2(100, 100));
        s.Host.Step();
        var hits = new List<UiGraphic>();
        // The screen's centre is the canvas's origin. "front" spans -50 to 150 across and so
        // covers it, and as the later sibling it lies above "back" and its child; "elsewhere"
        // starts 750 units up and is missed.
        s.World.Ui.Raycast(new Vector2(270, 480), hits);
        Assert.Equal(["front", "child", "back"], hits.Select(h => h.Name));
    }

    /// <summary>The pointer pass asks only for the topmost hit; the full list is the reference. Random
    /// nested boxes over three canvases (two of one sort order), some hidden, some not targets.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RaycastTopmost_IsTheFirstOfTheFullList(int seed)
    {
        var s = new Screen();
        var random = new Random(seed);
        var parents = new List<Transform> { s.Root };
        // With equal sort orders, something other than the order must decide which canvas is on
        // top, and both ways of asking have to agree on it.
        foreach (var order in new[] { 1, 0, 1 })
        {
            var canvas = s.World.CreateUiObject($"canvas{parents.Count}");
            canvas.AddComponent<Canvas>().SortOrder = order;
            parents.Add(canvas.Transform);
        }
        for (var i = 0; i < 80; i++)
        {
            // Each box joins the possible parents, so nesting grows deeper, and a box hidden later
            // in its round takes its future children with it.
            var parent = parents[random.Next(parents.Count)];
            var box = s.Box($"box{i}", parent, new Vector2(random.Next(-300, 300), random.Next(-500, 500)),
                new Vector2(random.Next(40, 500), random.Next(40, 500)), handler: false);
            // Fetched before a second image may be added, so the switches below act on the first
            // one only.
            var image = box.SceneObject.GetComponent<UiImage>()!;
            if (random.Next(6) == 0) image.RaycastTarget = false;
            if (random.Next(8) == 0) image.Enabled = false;
            if (random.Next(8) == 0) box.SceneObject.SetActive(false);
            if (random.Next(4) == 0) box.SceneObject.AddComponent<UiImage>(); // a second graphic on one object
            parents.Add(box);
        }
        s.Host.Step();
        var hits = new List<UiGraphic>();
        for (var i = 0; i < 300; i++)
        {
            var point = new Vector2(random.Next(0, 540), random.Next(0, 960));
            // The list is reused without being emptied here, so Raycast must clear it; otherwise
            // hits[0] could belong to an earlier point.
            s.World.Ui.Raycast(point, hits);
            // Where nothing is hit both sides must be null, so misses are compared as well.
            Assert.Same(hits.Count > 0 ? hits[0] : null, s.World.Ui.RaycastTopmost(point));
        }
    }

    [Fact]
    public void HeldPointer_SlidingOverElements_EntersAndExitsThem_AndTheReleaseGoesToThePressTarget()
    {
        var s = new Screen();
        var a = s.Box("a", s.Root, new Vector2(-300, 0), new Vector2(200, 200));
        var b = s.Box("b", s.Root, new Vector2(300, 0), new Vector2(200, 200));
        s.Host.Step();
        var pa = UiSystem.LocalToScreen(s.Root, new Vector2(-300, 0));
        var pb = UiSystem.LocalToScreen(s.Root, new Vector2(300, 0));
        // Six states for six frames. The first release happens over b: the press target a gets the
        // up, but no click, since the pointer has left it. The second press and release both fall
        // on a and do click.
        s.Input.Press(pa).MoveTo(pb).Release().MoveTo(pa).Press(pa).Release();
        s.Host.Step(6);
        Assert.Equal(["a.enter", "a.down", "a.exit", "b.enter", "a.up", "b.exit", "a.enter", "a.down", "a.up", "a.click"],
            s.Log.Lines);
        _ = a;
        _ = b;
    }

    [Fact]
    public void Press_BubblesToTheFirstAncestorThatHandlesIt()
    {
        var s = new Screen();
        var button = s.Box("button", s.Root, Vector2.Zero, new Vector2(400, 200));
        // The label lies over the button's centre and catches the pointer, but has no handler, so
        // the events must rise to the button.
        s.Box("label", button, Vector2.Zero, new Vector2(300, 100), handler: false);
        s.Host.Step();
        s.Input.Click(UiSystem.LocalToScreen(s.Root, Vector2.Zero));
        s.Host.Step(2);
        Assert.Equal(["button.enter", "button.down", "button.up", "button.click"], s.Log.Lines);
    }

    [Fact]
    public void ButtonClick_RunsItsActionsOnlyWhileInteractable()
    {
        var s = new Screen();
        var rect = s.Box("ok", s.Root, Vector2.Zero, new Vector2(300, 120), handler: false);
        var button = rect.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        s.Host.Step();
        var at = UiSystem.LocalToScreen(s.Root, Vector2.Zero);
        s.Input.Click(at);
        // A click takes two frames, one for the press and one for the release.
        s.Host.Step(2);
        // The second click is the same as the first, so a total that stays at 1 shows the button
        // ignored it.
        button.Interactable = false;
        s.Input.Click(at);
        s.Host.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HeldPointerThatMoves_DragsTheFirstDragHandlerUpFromThePress_WithoutAClick_AndAStillPressDragsNothing()
    {
        var s = new Screen();
        var pad = s.Box("pad", s.Root, Vector2.Zero, new Vector2(600, 600));
        pad.SceneObject.AddComponent(new DragRecorder { Log = s.Log });
        s.Box("dot", pad, Vector2.Zero, new Vector2(100, 100), handler: false);
        s.Host.Step();
        var at = UiSystem.LocalToScreen(s.Root, Vector2.Zero);
        // Eight states for eight frames. The moves to +10 and +30 log steps of 10 and 20, and the
        // idle frame between them logs nothing. The drag suppresses the click on release. The
        // second press jumps back 30 pixels, yet counts as a still press; the pointer stayed on
        // the pad throughout, so there is no second enter.
        s.Input.Press(at).MoveTo(at + new Vector2(10, 0)).Idle().MoveTo(at + new Vector2(30, 0)).Release()
            .Press(at).Idle().Release();
        s.Host.Step(8);
        Assert.Equal(["pad.enter", "pad.down", "pad.begin", "pad.drag10", "pad.drag20", "pad.up", "pad.end",
            "pad.down", "pad.up", "pad.click"], s.Log.Lines);
    }

    [Fact]
    public void SentPointerEvents_ReachTheTargetAlone_AndLeaveTheRealPressAsItIs()
    {
        var s = new Screen();
        s.Box("held", s.Root, new Vector2(-300, 0), new Vector2(200, 200));
        var other = s.Box("other", s.Root, new Vector2(300, 0), new Vector2(200, 200));
        s.Host.Step();
        s.Input.Press(UiSystem.LocalToScreen(s.Root, new Vector2(-300, 0)));
        s.Host.Step();

        // Sent while the real pointer is held on the other box. The target gets down and up but
        // neither enter nor click, and "held" still gets its own click on release, so its press
        // was not replaced.
        s.World.Ui.SendPointerDown(other.SceneObject);
        s.World.Ui.SendPointerUp(other.SceneObject);
        s.Input.Release();
        s.Host.Step();

        Assert.Equal(["held.enter", "held.down", "other.down", "other.up", "held.up", "held.click"], s.Log.Lines);
    }

    /// <summary>
    /// The background is 200 wide, so 100 units mean full deflection. The last press is 500 units
    /// out, and 300 / 500 and 400 / 500 give 0.6 and 0.8.
    /// </summary>
    public static TheoryData<Vector2, Vector2> StickPresses => new()
    {
        // press offset from the background's centre (reference pixels; radius 100), outputs
        { new Vector2(50, 0), new Vector2(0.5f, 0) },
        { new Vector2(0, -100), new Vector2(0, -1) },
        { new Vector2(300, 400), new Vector2(0.6f, 0.8f) }, // beyond the rim: unit length
    };

    [Theory]
    [MemberData(nameof(StickPresses))]
    public void Joystick_ReadsThePressAgainstItsBackground_AndReturnsToZeroOnRelease(Vector2 offset, Vector2 expected)
    {
        var s = new Screen();
        var area = s.Box("area", s.Root, Vector2.Zero, new Vector2(1080, 1920), handler: false);
        // Off the area's centre, so a stick that measured from the area and not from its
        // background would fail.
        var back = s.Box("back", area, new Vector2(0, -200), new Vector2(200, 200), handler: false);
        // The press must fall through to the area, which carries the stick and covers the whole
        // canvas.
        back.SceneObject.GetComponent<UiImage>()!.RaycastTarget = false;
        var knob = s.Box("knob", back, Vector2.Zero, new Vector2(80, 80), handler: false);
        var stick = area.SceneObject.AddComponent<Joystick>();
        stick.Background = back;
        stick.Handle = knob;
        s.Host.Step();
        var centre = UiSystem.LocalToScreen(s.Root, new Vector2(0, -200));

        s.Input.Press(centre + offset * 0.5f); // the canvas is drawn at half size
        s.Host.Step();

        Assert.Equal(expected.X, stick.Horizontal, 1e-3f);
        Assert.Equal(expected.Y, stick.Vertical, 1e-3f);
        // The knob follows the clamped output, not the raw press: for the last row it stops at
        // (60, 80), on the rim.
        Assert.True(Vector2.Distance(expected * 100, knob.AnchoredPosition) < 0.1f, $"knob at {knob.AnchoredPosition}");
        s.Input.Release();
        s.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }
}
