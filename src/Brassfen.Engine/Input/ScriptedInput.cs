using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// Input for tests and the bot: each queued step is what one frame sees. When the queue is empty
/// the last state holds. Positions are screen pixels, y up. The usual steps are kept as plain values,
/// so the bot steering a pointer every frame makes no garbage; <see cref="Then"/> takes any change.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum Kind : byte { Idle, Move, Press, Release, Wheel, KeyDown, KeyUp, Focus, Custom }

    private readonly record struct Step(Kind Kind, Vector2 Position = default, PointerButton Button = default,
        Key Key = default, bool Flag = false, float Amount = 0, Action<RawInput>? Custom = null);

    private readonly Queue<Step> _steps = new();
    private readonly RawInput _state = new();

    public int Pending => _steps.Count;

    public void Poll(RawInput into)
    {
        if (_steps.TryDequeue(out var step)) Apply(step, _state);
        into.CopyFrom(_state);
        _state.Scroll = 0; // a wheel turn is one frame's, not a held state
    }

    private static void Apply(Step step, RawInput s)
    {
        switch (step.Kind)
        {
            case Kind.Move:
                s.PointerPosition = step.Position;
                break;
            case Kind.Press:
                s.PointerPosition = step.Position;
                s.Buttons[(int)step.Button] = true;
                break;
            case Kind.Release:
                s.Buttons[(int)step.Button] = false;
                break;
            case Kind.Wheel:
                s.Scroll = step.Amount;
                break;
            case Kind.KeyDown:
                s.KeysHeld.Add(step.Key);
                break;
            case Kind.KeyUp:
                s.KeysHeld.Remove(step.Key);
                break;
            case Kind.Focus:
                s.Focused = step.Flag;
                break;
            case Kind.Custom:
                step.Custom!(s);
                break;
        }
    }

    public ScriptedInput MoveTo(Vector2 position) => Queue(new Step(Kind.Move, position));
    public ScriptedInput Press(Vector2 position, PointerButton button = PointerButton.Primary) => Queue(new Step(Kind.Press, position, button));
    public ScriptedInput Release(PointerButton button = PointerButton.Primary) => Queue(new Step(Kind.Release, Button: button));
    /// <summary>The mouse wheel turns this many notches (positive: up) in one frame.</summary>
    public ScriptedInput Wheel(float notches) => Queue(new Step(Kind.Wheel, Amount: notches));

    public ScriptedInput KeyDown(Key key) => Queue(new Step(Kind.KeyDown, Key: key));
    public ScriptedInput KeyUp(Key key) => Queue(new Step(Kind.KeyUp, Key: key));

    /// <summary>Press then release over two frames.</summary>
    public ScriptedInput TapKey(Key key) => KeyDown(key).KeyUp(key);
    public ScriptedInput Click(Vector2 position) => Press(position).Release();

    /// <summary>Frames in which nothing changes.</summary>
    public ScriptedInput Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Queue(new Step(Kind.Idle));
        return this;
    }

    /// <summary>A gamepad is plugged in (or pulled out: its held buttons and stick go with it).</summary>
    public ScriptedInput Pad(bool connected) => Then(s =>
    {
        s.PadConnected = connected;
        if (connected) return;
        s.PadHeld.Clear();
        s.LeftStick = Vector2.Zero;
    });

    public ScriptedInput PadDown(GamepadButton b) => Then(s => s.PadHeld.Add(b));
    public ScriptedInput PadUp(GamepadButton b) => Then(s => s.PadHeld.Remove(b));

    /// <summary>Press then release over two frames.</summary>
    public ScriptedInput TapPad(GamepadButton b) => PadDown(b).PadUp(b);

    /// <summary>Pushes the left stick (x right, y up, each −1..1); it stays there until moved again.</summary>
    public ScriptedInput Stick(Vector2 direction) => Then(s => s.LeftStick = direction);

    /// <summary>The window gains or loses the focus.</summary>
    public ScriptedInput Focus(bool focused) => Queue(new Step(Kind.Focus, Flag: focused));

    public ScriptedInput Then(Action<RawInput> step) => Queue(new Step(Kind.Custom, Custom: step));

    private ScriptedInput Queue(Step step)
    {
        _steps.Enqueue(step);
        return this;
    }
}
