namespace Greenline.Engine.InputSystem;

/// <summary>The keyboard keys the game and its tools read.</summary>
public enum Key
{
    None,
    Space, Enter, Escape, Backspace, Delete, Tab,
    Left, Right, Up, Down, Home, End,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl,
    /// <summary>The gamepad's south face button.</summary>
    PadSouth,
    /// <summary>The gamepad's east face button.</summary>
    PadEast,
    PadStart,
    PadLeft, PadRight, PadUp, PadDown,
}
