using System.Collections.Immutable;
using System.Numerics;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;
using Raylib_cs;
using PadButton = Brassfen.Engine.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Brassfen.Desktop.Input;

/// <summary>
/// Reads raylib's input state, which raylib refreshes once per frame (in EndDrawing): the mouse
/// as the pointer, real touch points as fingers, and the mapped keys. Positions become engine
/// screen pixels (render size, y up).
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly ImmutableArray<(PointerButton Engine, MouseButton Raylib)> Buttons =
    [
        (PointerButton.Primary, MouseButton.Left),
        (PointerButton.Secondary, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    private static readonly ImmutableArray<(PadButton Engine, RlPad Raylib)> PadButtons =
    [
        (PadButton.A, RlPad.RightFaceDown),
        (PadButton.B, RlPad.RightFaceRight),
        (PadButton.X, RlPad.RightFaceLeft),
        (PadButton.Y, RlPad.RightFaceUp),
        (PadButton.DPadUp, RlPad.LeftFaceUp),
        (PadButton.DPadDown, RlPad.LeftFaceDown),
        (PadButton.DPadLeft, RlPad.LeftFaceLeft),
        (PadButton.DPadRight, RlPad.LeftFaceRight),
        (PadButton.Start, RlPad.MiddleRight),
        (PadButton.Back, RlPad.MiddleLeft),
        (PadButton.LeftShoulder, RlPad.LeftTrigger1),
        (PadButton.RightShoulder, RlPad.RightTrigger1),
    ];

    /// <summary>The first pad raylib knows of; one that is pulled out reads as none, and the next one plugged in
    /// (raylib looks for them every frame) is taken up at once.</summary>
    private static void PollPad(RawInput into)
    {
        into.PadHeld.Clear();
        into.PadConnected = Raylib.IsGamepadAvailable(0);
        if (!into.PadConnected)
        {
            into.LeftStick = Vector2.Zero;
            return;
        }
        foreach (var (engine, raylib) in PadButtons)
            if (Raylib.IsGamepadButtonDown(0, raylib)) into.PadHeld.Add(engine);
        // raylib's stick y grows downwards; the engine's grows up.
        into.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

    public void Poll(RawInput into)
    {
        var toRender = RenderScale();
        var height = Raylib.GetRenderHeight();
        var mouse = Raylib.GetMousePosition();
        into.PointerPosition = RaylibSpace.FromRaylibScreen(mouse * toRender, height);
        into.Focused = Raylib.IsWindowFocused();
        into.Scroll = Raylib.GetMouseWheelMove();
        PollPad(into);
        foreach (var (engine, raylib) in Buttons) into.Buttons[(int)engine] = Raylib.IsMouseButtonDown(raylib);

        into.KeysHeld.Clear();
        foreach (var (key, raylib) in KeyMap.Pairs) // an immutable array's enumerator is a struct: nothing boxed per frame
            if (Raylib.IsKeyDown(raylib)) into.KeysHeld.Add(key);
        // A tap quicker than a frame is down and up again by the time we look; raylib's queue of
        // presses still has it, so it counts as held for this one frame.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (KeyMap.ToEngine((KeyboardKey)k) is { } tapped) into.KeysHeld.Add(tapped);

        into.Fingers.Clear();
        var count = Raylib.GetTouchPointCount();
        // On the desktop raylib reports a held mouse as one touch point; that is the pointer, not a finger.
        if (count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.GetTouchPosition(0) == mouse) return;
        for (var i = 0; i < count; i++)
            into.Fingers.Add((Raylib.GetTouchPointId(i), RaylibSpace.FromRaylibScreen(Raylib.GetTouchPosition(i) * toRender, height)));
    }

    /// <summary>Window (screen) coordinates to render pixels; they differ on high-DPI displays.</summary>
    private static Vector2 RenderScale()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        return w <= 0 || h <= 0 ? Vector2.One : new Vector2((float)Raylib.GetRenderWidth() / w, (float)Raylib.GetRenderHeight() / h);
    }
}
