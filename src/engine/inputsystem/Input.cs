using System.Numerics;
using Greenline.Engine.Resets;

namespace Greenline.Engine.InputSystem;

/// <summary>The frame's input snapshot: the primary pointer (mouse button 0 or the first touch), keys, typed text.</summary>
public static class Input
{
    private static readonly InputState s_current = new();
    private static readonly bool[] s_keysPrevious = new bool[InputState.KeyCount];
    private static bool s_pointerPrevious;
    private static bool s_gamePointerPrevious;
    private static bool s_claimed;
    private static IInputSource? s_source;

    static Input() => ResetRegistry.Register(Reset);

    /// <summary>The source polled at the start of every frame; none means no input.</summary>
    public static IInputSource? Source
    {
        get => s_source;
        set => s_source = value;
    }

    /// <summary>When false the game sees no pointer or keys (a paused game, a focused text field elsewhere).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The game's pointer went down this frame. A press that began on an interface button is not the game's.</summary>
    public static bool PointerDown { get; private set; }

    /// <summary>The game's pointer is held (see <see cref="PointerDown"/>).</summary>
    public static bool PointerHeld { get; private set; }

    /// <summary>The game's pointer went up this frame (see <see cref="PointerDown"/>).</summary>
    public static bool PointerUp { get; private set; }

    /// <summary>True from a press that began on an interface button until the next press: the game does not see that press.</summary>
    public static bool PointerClaimed => s_claimed;

    // The interface's view of the pointer: every press, paused or not.
    internal static bool InterfacePointerDown { get; private set; }
    internal static bool InterfacePointerHeld { get; private set; }
    internal static bool InterfacePointerUp { get; private set; }

    /// <summary>Screen pixels, origin at the bottom-left, y up.</summary>
    public static Vector2 PointerPosition => s_current.PointerPosition;

    public static float WheelDelta => s_current.WheelDelta;

    /// <summary>The pointer is held by keys or a gamepad rather than a real finger or mouse.</summary>
    public static bool PointerIsVirtual => s_current.PointerVirtual;

    public static string TypedText { get; private set; } = "";

    /// <summary>The state the source reported this frame, for systems that need more than the accessors.</summary>
    public static InputState Current => s_current;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => Enabled && s_current.KeysTapped[(int)key] | (s_current.KeysHeld[(int)key] && !s_keysPrevious[(int)key]);

    public static bool GetKey(Key key) => Enabled && s_current.KeysHeld[(int)key];

    public static bool GetKeyUp(Key key) => Enabled && !s_current.KeysHeld[(int)key] && s_keysPrevious[(int)key];

    /// <summary>Polls the source; the interface's pointer is known from here on, the game's after <see cref="SettleGamePointer"/>.</summary>
    internal static void BeginFrame()
    {
        Array.Copy(s_current.KeysHeld, s_keysPrevious, InputState.KeyCount);
        s_current.ClearFrameEvents();
        s_source?.Poll(s_current);
        Screen.Update(s_current.ScreenWidth, s_current.ScreenHeight, s_current.Dpi);

        var held = Enabled && s_current.PointerHeld;
        var tapped = Enabled && s_current.PointerTapped;
        (InterfacePointerDown, InterfacePointerHeld, InterfacePointerUp) = Edges(held, tapped, ref s_pointerPrevious);
        // A new press belongs to whatever it lands on; the interface claims it in its phase if that is a button.
        if (InterfacePointerDown) s_claimed = false;
        PointerDown = PointerUp = false;
        TypedText = s_current.TypedText.Length == 0 ? "" : s_current.TypedText.ToString();
    }

    /// <summary>The interface took this press (it began on a button): the game sees none of it, nor its release.</summary>
    internal static void ClaimPointer() => s_claimed = true;

    /// <summary>
    /// The game's pointer for this frame, once the interface has had its phase. Paused steps skip this, so the game
    /// finds on its next frame the pointer as it is then: a finger lifted during a pause reads as lifted then.
    /// </summary>
    internal static void SettleGamePointer()
    {
        var held = Enabled && s_current.PointerHeld && !s_claimed;
        var tapped = Enabled && s_current.PointerTapped && !s_claimed;
        (PointerDown, PointerHeld, PointerUp) = Edges(held, tapped, ref s_gamePointerPrevious);
    }

    // A tap (pressed and released between two polls) reads as down, held and up in the one frame.
    private static (bool Down, bool Held, bool Up) Edges(bool held, bool tapped, ref bool previous)
    {
        var down = !previous && (held || tapped);
        var up = (!held && previous) || (tapped && !held);
        previous = held;
        return (down, held || (tapped && down), up);
    }

    private static void Reset()
    {
        s_source = null;
        Enabled = true;
        PointerDown = PointerHeld = PointerUp = false;
        InterfacePointerDown = InterfacePointerHeld = InterfacePointerUp = false;
        s_pointerPrevious = false;
        s_gamePointerPrevious = false;
        s_claimed = false;
        Array.Clear(s_keysPrevious);
        var fresh = new InputState();
        s_current.CopyFrom(fresh);
        TypedText = "";
    }
}
