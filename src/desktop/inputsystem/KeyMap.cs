/*
 * Translates keys between the engine and raylib through two tables built once, plus a switch for
 * the pad's buttons. The array, indexed by engine key, is filled by hand; the dictionary is
 * derived from it, so a new key needs one entry to work in both directions. The input source uses
 * one direction to ask about held keys and the other to name keys from raylib's press queue.
 */
using Greenline.Engine.InputSystem;
using Raylib_cs;

namespace Greenline.Desktop.InputSystem;

/// <summary>The engine's keys in raylib's terms, both ways.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] s_toRaylib = BuildToRaylib();
    /// <summary>
    /// Must stay below the array: static initializers run in textual order, and this one reads
    /// s_toRaylib.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> s_fromRaylib = BuildFromRaylib();

    /// <summary>The keyboard key for <paramref name="key"/>; Null for the gamepad's buttons and None.</summary>
    public static KeyboardKey ToRaylib(Key key) => s_toRaylib[(int)key];

    /// <summary>
    /// A key without an entry gives Key.None, which the sampler skips.
    /// </summary>
    public static Key FromRaylib(KeyboardKey key) => s_fromRaylib.GetValueOrDefault(key, Key.None);

    /// <summary>The gamepad button behind a pad key, or Unknown.</summary>
    public static GamepadButton ToGamepad(Key key) => key switch
    {
        Key.PadSouth => GamepadButton.RightFaceDown,
        Key.PadEast => GamepadButton.RightFaceRight,
        Key.PadStart => GamepadButton.MiddleRight,
        Key.PadLeft => GamepadButton.LeftFaceLeft,
        Key.PadRight => GamepadButton.LeftFaceRight,
        Key.PadUp => GamepadButton.LeftFaceUp,
        Key.PadDown => GamepadButton.LeftFaceDown,
        _ => GamepadButton.Unknown,
    };

    private static KeyboardKey[] BuildToRaylib()
    {
        // Entries start as KeyboardKey.Null (0), so a key not set below reads as having no
        // keyboard key.
        var map = new KeyboardKey[InputState.KeyCount];
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        // Relies on both enums numbering their letters consecutively: i = 3 pairs Key.A + 3 with
        // KeyboardKey.D. The digits and function keys below rely on the same.
        for (var i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (var i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        return map;
    }

    private static Dictionary<KeyboardKey, Key> BuildFromRaylib()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        for (var k = 1; k < InputState.KeyCount; k++)
            if (s_toRaylib[k] != KeyboardKey.Null) map[s_toRaylib[k]] = (Key)k;
        // One way only: keypad Enter taps arrive as Enter, while ToRaylib(Key.Enter) still gives
        // the main key.
        map[KeyboardKey.KpEnter] = Key.Enter;
        return map;
    }
}
