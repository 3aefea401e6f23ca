using System.Numerics;
using System.Text;
using Greenline.Desktop.Platform;
using Greenline.Desktop.Rendering;
using Greenline.Engine.InputSystem;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.InputSystem;

/// <summary>
/// The window's input for the engine: the left mouse button or the first touch as the pointer, mapped into the
/// letterboxed picture; keys, typed characters and the wheel. raylib forgets taps and typing at every event poll,
/// so the host calls <see cref="Sample"/> after each poll and the engine's <see cref="Poll"/> gets all of it.
/// </summary>
internal sealed class RaylibInputSource(Func<Letterbox> layout) : IInputSource
{
    // Keys whose auto-repeat counts as a new press, so that holding them keeps editing text.
    private static readonly Key[] s_repeatingKeys = [Key.Backspace, Key.Delete];

    private readonly PointerSampler m_pointer = new();
    private readonly IQuickTaps? m_serverButtons = DesktopSystem.QuickTaps();
    private readonly bool[] m_keysTapped = new bool[InputState.KeyCount];
    private readonly StringBuilder m_typed = new();
    private float m_wheel;
    private float m_dpi = -1f;
    private int m_dpiAge;

    /// <summary>Collects what raylib keeps only until its next event poll. Call after every poll.</summary>
    public void Sample()
    {
        // The server's clicks count only where the window's own would: focused, with the pointer over it.
        var server = m_serverButtons?.Drain();
        if (!IsWindowFocused() || !IsCursorOnScreen()) server = null;
        if (GetTouchPointCount() > 0) m_pointer.Sample(true, false, GetTouchPosition(0));
        else m_pointer.Sample(IsMouseButtonDown(MouseButton.Left), IsMouseButtonPressed(MouseButton.Left), GetMousePosition(), server);

        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            var mapped = KeyMap.FromRaylib(key);
            if (mapped != Key.None) m_keysTapped[(int)mapped] = true;
        }
        foreach (var key in s_repeatingKeys)
            if (IsKeyPressedRepeat(KeyMap.ToRaylib(key))) m_keysTapped[(int)key] = true;
        if (IsGamepadAvailable(0))
            for (var key = Key.PadSouth; key <= Key.PadDown; key++)
                if (IsGamepadButtonPressed(0, KeyMap.ToGamepad(key))) m_keysTapped[(int)key] = true;

        Span<char> chars = stackalloc char[2];
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (!Rune.TryCreate(c, out var rune) || Rune.IsControl(rune)) continue;
            m_typed.Append(chars[..rune.EncodeToUtf16(chars)]);
        }
        m_wheel += GetMouseWheelMove();
    }

    /// <summary>The key went down since the last sample, however briefly; readable while the engine is paused.</summary>
    public bool WasTapped(Key key)
    {
        if (m_keysTapped[(int)key]) return true;
        var raylibKey = KeyMap.ToRaylib(key);
        if (raylibKey != KeyboardKey.Null) return IsKeyPressed(raylibKey);
        return key >= Key.PadSouth && IsGamepadAvailable(0) && IsGamepadButtonPressed(0, KeyMap.ToGamepad(key));
    }

    public void Poll(InputState state)
    {
        var box = layout();
        var (held, tapped, position) = m_pointer.TakeFrame();
        state.PointerHeld = held;
        state.PointerTapped = tapped;
        state.PointerPosition = box.WindowToPicture(position);

        var pad = IsGamepadAvailable(0);
        for (var k = 1; k < InputState.KeyCount; k++)
        {
            var key = (Key)k;
            var raylibKey = KeyMap.ToRaylib(key);
            if (raylibKey != KeyboardKey.Null) state.KeysHeld[k] = IsKeyDown(raylibKey);
            else if (key >= Key.PadSouth) state.KeysHeld[k] = pad && IsGamepadButtonDown(0, KeyMap.ToGamepad(key));
            state.KeysTapped[k] |= m_keysTapped[k];
        }
        if (pad) ApplyStick(state);
        Array.Clear(m_keysTapped);

        state.TypedText.Append(m_typed);
        m_typed.Clear();
        state.WheelDelta += m_wheel;
        m_wheel = 0;

        state.ScreenWidth = box.Width;
        state.ScreenHeight = box.Height;
        state.Dpi = MonitorDpi();
    }

    // The left stick steers like the pad's left and right buttons once it leaves its dead zone.
    private static void ApplyStick(InputState state)
    {
        const float deadZone = 0.4f;
        var x = GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        if (x < -deadZone) state.KeysHeld[(int)Key.PadLeft] = true;
        else if (x > deadZone) state.KeysHeld[(int)Key.PadRight] = true;
    }

    /// <summary>Forgets everything gathered so far (after the window lost focus, or between tests).</summary>
    public void Clear()
    {
        m_serverButtons?.Drain();
        m_pointer.Clear();
        Array.Clear(m_keysTapped);
        m_typed.Clear();
        m_wheel = 0;
    }

    // The monitor rarely changes; asking GLFW every frame would cost for nothing.
    private float MonitorDpi()
    {
        if (m_dpi >= 0 && ++m_dpiAge < 60) return m_dpi;
        m_dpiAge = 0;
        var monitor = GetCurrentMonitor();
        var millimetres = GetMonitorPhysicalWidth(monitor);
        var pixels = GetMonitorWidth(monitor);
        m_dpi = millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : 0f;
        return m_dpi;
    }
}
