using System.Numerics;

namespace Greenline.Engine;

/// <summary>The frame's input snapshot: the primary pointer (mouse button 0 or the first touch), keys, typed text.</summary>
public static class Input
{
    private static readonly InputState s_current = new();
    private static readonly bool[] s_keysPrevious = new bool[InputState.KeyCount];
    private static bool s_pointerPrevious;
    private static IInputSource? s_source;

    static Input() => EngineHost.RegisterReset(Reset);

    /// <summary>The source polled at the start of every frame; none means no input.</summary>
    public static IInputSource? Source
    {
        get => s_source;
        set => s_source = value;
    }

    /// <summary>When false the game sees no pointer or keys (a paused game, a focused text field elsewhere).</summary>
    public static bool Enabled { get; set; } = true;

    public static bool PointerDown { get; private set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerUp { get; private set; }

    /// <summary>Screen pixels, origin at the bottom-left, y up.</summary>
    public static Vector2 PointerPosition => s_current.PointerPosition;

    public static float WheelDelta => s_current.WheelDelta;

    /// <summary>The pointer is held by keys or a gamepad rather than a real finger or mouse.</summary>
    public static bool PointerIsVirtual => s_current.PointerVirtual;

    public static string TypedText { get; private set; } = "";

    /// <summary>The state the source reported this frame, for systems that need more than the accessors.</summary>
    public static InputState Current => s_current;

    // Mouse-button style accessors: only button 0, the primary pointer, exists.
    public static bool GetMouseButtonDown(int button) => button == 0 && PointerDown;
    public static bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && PointerUp;

    public static Vector3 MousePosition => new(s_current.PointerPosition, 0f);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => Enabled && s_current.KeysTapped[(int)key] | (s_current.KeysHeld[(int)key] && !s_keysPrevious[(int)key]);

    public static bool GetKey(Key key) => Enabled && s_current.KeysHeld[(int)key];

    public static bool GetKeyUp(Key key) => Enabled && !s_current.KeysHeld[(int)key] && s_keysPrevious[(int)key];

    internal static void BeginFrame()
    {
        Array.Copy(s_current.KeysHeld, s_keysPrevious, InputState.KeyCount);
        s_current.ClearFrameEvents();
        s_source?.Poll(s_current);
        Screen.Update(s_current.ScreenWidth, s_current.ScreenHeight, s_current.Dpi);

        var held = Enabled && s_current.PointerHeld;
        var tapped = Enabled && s_current.PointerTapped;
        PointerDown = (held && !s_pointerPrevious) || (tapped && !s_pointerPrevious);
        PointerUp = (!held && s_pointerPrevious) || (tapped && !held);
        PointerHeld = held || (tapped && PointerDown);
        s_pointerPrevious = held;
        TypedText = s_current.TypedText.Length == 0 ? "" : s_current.TypedText.ToString();
    }

    private static void Reset()
    {
        s_source = null;
        Enabled = true;
        PointerDown = PointerHeld = PointerUp = false;
        s_pointerPrevious = false;
        Array.Clear(s_keysPrevious);
        var fresh = new InputState();
        s_current.CopyFrom(fresh);
        TypedText = "";
    }
}
