using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.InputSystem;

/// <summary>
/// The Windows form: the window's own button messages, seen by a window procedure put in front of GLFW's (on the
/// handle raylib gives) that counts them and hands every message on unchanged. The messages come in while raylib
/// polls, on the game's thread, so the counts need no lock. It also tells when Windows asks the session to end
/// (log-off, shutdown), which closes the window as its close button does.
/// </summary>
internal sealed unsafe partial class WindowButtonMessages : IQuickTaps
{
    private const int WindowProcedureIndex = -4;
    private const uint WmQueryEndSession = 0x0011, WmEndSession = 0x0016;
    private const uint WmLButtonDown = 0x0201, WmLButtonUp = 0x0202, WmLButtonDoubleClick = 0x0203;

    private static WindowButtonMessages? s_shared;
    private static IntPtr s_glfwProcedure;
    private static bool s_pressed;
    private static bool s_down;
    private static volatile bool s_sessionEnding;

    private WindowButtonMessages()
    {
    }

    /// <summary>True once Windows asked the session to end.</summary>
    public static bool SessionEnding => s_sessionEnding;

    /// <summary>The listener on the open window with what it heard so far forgotten; null before a window is open.</summary>
    public static WindowButtonMessages? FromNow()
    {
        if (s_shared is null)
        {
            var window = (IntPtr)GetWindowHandle();
            if (window == IntPtr.Zero) return null;
            s_glfwProcedure = SetWindowLongPtr(window, WindowProcedureIndex, (IntPtr)(delegate* unmanaged<IntPtr, uint, nint, nint, nint>)&Procedure);
            if (s_glfwProcedure == IntPtr.Zero) return null;
            s_shared = new WindowButtonMessages();
        }
        s_shared.Drain();
        return s_shared;
    }

    public ServerButton Drain()
    {
        var button = new ServerButton(s_pressed, s_down);
        s_pressed = false;
        return button;
    }

    [UnmanagedCallersOnly]
    private static nint Procedure(IntPtr window, uint message, nint wParam, nint lParam)
    {
        switch (message)
        {
            case WmLButtonDown or WmLButtonDoubleClick:
                s_pressed = true;
                s_down = true;
                break;
            case WmLButtonUp:
                s_down = false;
                break;
            case WmQueryEndSession:
            case WmEndSession when wParam != 0:
                s_sessionEnding = true;
                break;
        }
        return CallWindowProc(s_glfwProcedure, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW")]
    private static partial IntPtr SetWindowLongPtr(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    private static partial nint CallWindowProc(IntPtr previous, IntPtr window, uint message, nint wParam, nint lParam);
}
