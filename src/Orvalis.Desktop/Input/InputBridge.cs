/*
 * Brings two input sources into one path: raw events from SdlEventWatch when it could be
 * installed, otherwise framework key and text events plus a polled mouse. Pump, called once a
 * frame, drains the source through Handle, which keeps the button state and passes pointer, wheel
 * and key events to the engine's EventSystem or turns to the GameHost. Typed characters gather in
 * a buffer that is flushed before a mouse press, before a key that goes to the engine, and at the
 * end of the frame, so text keeps its place among them.
 */
using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Orvalis.Engine;
using NVec2 = System.Numerics.Vector2;

namespace Orvalis.Desktop.Input;

/// <summary>
/// Turns the window's mouse and keyboard into the engine's pointer, wheel, key and text events, once a
/// frame, in the order they happened. The left button is the finger; the wheel scrolls (and turns,
/// where nothing scrolls); a right-button drag turns.
/// </summary>
public sealed class InputBridge : IDisposable
{
    /// <summary>
    /// Pointer id for the left button; plain moves with no button held are reported under it too.
    /// </summary>
    public const int FingerPointer = 0;
    /// <summary>
    /// Dragging 10 pixels to the right turns by -5 degrees, which is clockwise.
    /// </summary>
    private const float DegreesPerPixel = 0.5f;
    private const float DegreesPerNotch = 15f;

    private readonly GameWindow window;
    private readonly GameHost host;
    /// <summary>
    /// Null selects the polling path in Pump for the life of the bridge.
    /// </summary>
    private readonly SdlEventWatch? watch;
    private readonly StringBuilder typed = new();

    // Fallback when the event watch is not available: keys and text from the framework's events, the mouse polled.
    private readonly Queue<RawInput> fallback = new();
    /// <summary>
    /// What the last poll saw, kept apart from leftDown and rightDown so that PollMouse can detect
    /// changes and leave the button state to Handle.
    /// </summary>
    private bool polledLeft, polledRight;
    /// <summary>
    /// Starts at a point no mouse reports, so the first poll sends a move and gives position a real
    /// value.
    /// </summary>
    private Point polledPosition = new(int.MinValue, int.MinValue);
    private int polledWheel, polledHorizontalWheel;
    private bool firstPoll = true;

    /// <summary>
    /// Buttons as the engine has been told, which keeps presses and releases of the finger in
    /// pairs.
    /// </summary>
    private bool leftDown, rightDown;
    /// <summary>
    /// Wheel events carry no coordinates, so Handle applies them at this last known position.
    /// </summary>
    private NVec2 position, rightLast;

    public InputBridge(Game game, GameHost host)
    {
        window = game.Window;
        this.host = host;
        watch = SdlEventWatch.TryInstall();
        if (watch == null)
        {
            host.World.Console.LogWarning("input: the window system's event queue cannot be watched; polling the mouse instead");
            window.TextInput += (_, e) => fallback.Enqueue(new RawInput(RawInputKind.Text, 0, 0, 0, 0, false, false, false, e.Character.ToString(), 0, 0));
            window.KeyDown += (_, e) => fallback.Enqueue(FromFrameworkKey(e.Key));
        }
    }

    /// <summary>F11 (or Alt+Enter) was pressed.</summary>
    public event Action? FullScreenToggled;

    /// <summary>F3 was pressed in a development build.</summary>
    public event Action? DeveloperOverlayToggled;

    /// <summary>
    /// The viewport size is stored before any event is handled, so handlers work with this frame's
    /// size.
    /// </summary>
    public void Pump(ViewportSize viewport)
    {
        var events = EventSystem.Of(host.World);
        host.World.Platform.Viewport = new NVec2(viewport.Width, viewport.Height);
        if (watch != null)
        {
            while (watch.TryDequeue(out var input)) Handle(events, input);
        }
        else
        {
            while (fallback.TryDequeue(out var input)) Handle(events, input);
            // Queued keys and text go first, as a poll cannot tell when within the frame the mouse
            // changed.
            PollMouse(events);
        }
        // Sends text that no later press or key in this frame has flushed.
        FlushText(events);
    }

    private void Handle(EventSystem events, in RawInput input)
    {
        switch (input.Kind)
        {
            case RawInputKind.MouseMove:
                position = new NVec2(input.X, input.Y);
                events.PointerMove(FingerPointer, position);
                if (rightDown) Turn(-(position.X - rightLast.X) * DegreesPerPixel);
                break;
            case RawInputKind.MouseDown:
                // Text typed before the click must arrive before it, since the click may change
                // which widget receives text.
                FlushText(events);
                position = new NVec2(input.X, input.Y);
                // A second press without a release between them is dropped.
                if (input.Button == 1 && !leftDown)
                {
                    leftDown = true;
                    events.PointerDown(FingerPointer, position);
                }
                else if (input.Button == 3)
                {
                    rightDown = true;
                    rightLast = position;
                }
                break;
            case RawInputKind.MouseUp:
                position = new NVec2(input.X, input.Y);
                // A release with no recorded press is ignored, for example one that arrives after
                // lost focus has cancelled the pointer.
                if (input.Button == 1 && leftDown)
                {
                    leftDown = false;
                    events.PointerUp(FingerPointer, position);
                }
                else if (input.Button == 3) rightDown = false;
                break;
            case RawInputKind.Wheel:
                {
                    var delta = new NVec2(input.WheelX, input.WheelY);
                    // The wheel turns only when Scroll reports that nothing took it. One notch up
                    // gives 15 degrees; the horizontal part never turns.
                    if (!events.Scroll(position, delta)) host.Rotate(position, delta.Y * DegreesPerNotch);
                    break;
                }
            case RawInputKind.Text:
                AddText(input.Text);
                break;
            case RawInputKind.KeyDown:
                KeyPressed(events, input);
                break;
            case RawInputKind.FocusLost:
                // The release may go to another window, so the press is cancelled here instead of
                // staying down. The polling path produces no event of this kind.
                if (leftDown) events.CancelPointer(FingerPointer);
                leftDown = rightDown = false;
                break;
        }
    }

    private void Turn(float degrees)
    {
        // Moves the reference point on every call, so each move turns by its own step and not by
        // the whole drag. A purely vertical move gives zero and is not sent.
        rightLast = position;
        if (degrees != 0) host.Rotate(position, degrees);
    }

    private void AddText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Control characters (Backspace, Enter, Tab) are keys, not text.
        foreach (var c in text)
            if (!char.IsControl(c)) typed.Append(c);
    }

    private void FlushText(EventSystem events)
    {
        if (typed.Length == 0) return;
        events.TextInput(typed.ToString());
        typed.Clear();
    }

    private void KeyPressed(EventSystem events, in RawInput input)
    {
        var key = MapSdlKey(input.Key);
        // Tested before anything reaches the engine, so Alt+Enter does not also act as Enter in a
        // widget.
        if (input.Key == SdlF11 || (key == UIKey.Enter && input.Alt))
        {
            FullScreenToggled?.Invoke();
            return;
        }
        // F3 stops here in other builds too, without raising the event.
        if (input.Key == SdlF3)
        {
            if (host.Options.Dev) DeveloperOverlayToggled?.Invoke();
            return;
        }
        if (key == UIKey.None) return;
        // Letters are text unless Ctrl makes them a shortcut.
        if ((key is UIKey.A or UIKey.C or UIKey.V or UIKey.X or UIKey.Z) && !input.Ctrl) return;
        // Typing "ab" and then Backspace within one frame must insert the text before deleting
        // from it.
        FlushText(events);
        // Esc and Enter that no widget uses reach the game's shortcuts through the event system
        events.Key(key, input.Shift, input.Ctrl);
    }

    // Key codes of the window system (letters are their lower-case character).
    private const int SdlF3 = 0x4000003C, SdlF11 = 0x40000044;

    /// <summary>
    /// Shared by both input sources: FromFrameworkKey produces these same codes, so a key added
    /// here needs an entry there as well.
    /// </summary>
    public static UIKey MapSdlKey(int sym) => sym switch
    {
        8 => UIKey.Backspace,
        9 => UIKey.Tab,
        13 or 0x40000058 => UIKey.Enter,
        27 => UIKey.Escape,
        127 => UIKey.Delete,
        'a' => UIKey.A,
        'c' => UIKey.C,
        'v' => UIKey.V,
        'x' => UIKey.X,
        'z' => UIKey.Z,
        0x4000004F => UIKey.Right,
        0x40000050 => UIKey.Left,
        0x40000051 => UIKey.Down,
        0x40000052 => UIKey.Up,
        0x4000004A => UIKey.Home,
        0x4000004D => UIKey.End,
        0x4000004B => UIKey.PageUp,
        0x4000004E => UIKey.PageDown,
        _ => UIKey.None,
    };

    // ----- polling fallback -----

    private static RawInput FromFrameworkKey(Keys key)
    {
        // The framework event carries no modifiers, so they are read from the keyboard's state at
        // this moment.
        var kb = Keyboard.GetState();
        bool shift = kb.IsKeyDown(Keys.LeftShift) || kb.IsKeyDown(Keys.RightShift);
        bool ctrl = kb.IsKeyDown(Keys.LeftControl) || kb.IsKeyDown(Keys.RightControl);
        bool alt = kb.IsKeyDown(Keys.LeftAlt) || kb.IsKeyDown(Keys.RightAlt);
        // Unlisted keys become 0, which MapSdlKey turns into None and KeyPressed ignores.
        int sym = key switch
        {
            Keys.Back => 8,
            Keys.Tab => 9,
            Keys.Enter => 13,
            Keys.Escape => 27,
            Keys.Delete => 127,
            Keys.A => 'a',
            Keys.C => 'c',
            Keys.V => 'v',
            Keys.X => 'x',
            Keys.Z => 'z',
            Keys.Right => 0x4000004F,
            Keys.Left => 0x40000050,
            Keys.Down => 0x40000051,
            Keys.Up => 0x40000052,
            Keys.Home => 0x4000004A,
            Keys.End => 0x4000004D,
            Keys.PageUp => 0x4000004B,
            Keys.PageDown => 0x4000004E,
            Keys.F3 => SdlF3,
            Keys.F11 => SdlF11,
            _ => 0,
        };
        return new RawInput(RawInputKind.KeyDown, 0, 0, 0, sym, shift, ctrl, alt, null, 0, 0);
    }

    private void PollMouse(EventSystem events)
    {
        var mouse = Mouse.GetState(window);
        // The wheel values are running totals, so the first poll takes them as its baseline;
        // otherwise it could send one large false scroll.
        if (firstPoll)
        {
            polledWheel = mouse.ScrollWheelValue;
            polledHorizontalWheel = mouse.HorizontalScrollWheelValue;
            firstPoll = false;
        }
        // The move goes before buttons and wheel, so a scroll in the same poll applies at the new
        // position.
        if (mouse.Position != polledPosition)
        {
            polledPosition = mouse.Position;
            Handle(events, new RawInput(RawInputKind.MouseMove, mouse.X, mouse.Y, 0, 0, false, false, false, null, 0, 0));
        }
        bool left = mouse.LeftButton == ButtonState.Pressed, right = mouse.RightButton == ButtonState.Pressed;
        if (left != polledLeft) Handle(events, new RawInput(left ? RawInputKind.MouseDown : RawInputKind.MouseUp, mouse.X, mouse.Y, 1, 0, false, false, false, null, 0, 0));
        if (right != polledRight) Handle(events, new RawInput(right ? RawInputKind.MouseDown : RawInputKind.MouseUp, mouse.X, mouse.Y, 3, 0, false, false, false, null, 0, 0));
        polledLeft = left;
        polledRight = right;
        // One notch adds 120 to the total, so a change from 360 to 600 is sent as 2 notches.
        int wheel = mouse.ScrollWheelValue - polledWheel, hwheel = mouse.HorizontalScrollWheelValue - polledHorizontalWheel;
        polledWheel = mouse.ScrollWheelValue;
        polledHorizontalWheel = mouse.HorizontalScrollWheelValue;
        if (wheel != 0 || hwheel != 0)
            Handle(events, new RawInput(RawInputKind.Wheel, 0, 0, 0, 0, false, false, false, null, hwheel / 120f, wheel / 120f));
    }

    /// <summary>
    /// Does nothing on the polling path, where there is no native watch to remove.
    /// </summary>
    public void Dispose() => watch?.Dispose();
}
