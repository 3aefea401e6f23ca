using System.Runtime.InteropServices;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.InputSystem;

/// <summary>
/// The Linux form of <see cref="IQuickTaps"/>: the primary button as the X server itself reports it, through XInput2's raw button events on the root window,
/// read on the display probe's connection without blocking. raylib keeps only the button's state at each event poll,
/// so a press and release that both arrive between two polls leave no trace there; the server's events still show them.
/// Raw events are not exclusive: the window gets its own button events as before.
/// </summary>
internal sealed unsafe partial class XRawButtons : IQuickTaps
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int PrimaryButton = 1;

    // Offsets in Xlib's 64-bit XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int RawDetail = 56;
    private const int XEventSize = 192;

    private static readonly Lock s_lock = new();
    private static XRawButtons? s_shared;
    private static bool s_tried;

    private readonly IntPtr m_display;
    private readonly int m_opcode;
    private bool m_down;

    private XRawButtons(IntPtr display, int opcode)
    {
        m_display = display;
        m_opcode = opcode;
    }

    /// <summary>The process's one listener on the display probe's connection; null without X or without XInput2.</summary>
    public static XRawButtons? Shared
    {
        get
        {
            lock (s_lock)
            {
                if (s_tried) return s_shared;
                s_tried = true;
                var display = DisplayCheck.Connection;
                if (display == IntPtr.Zero) return null;
                try
                {
                    s_shared = Listen(display);
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    s_shared = null;
                }
                return s_shared;
            }
        }
    }

    /// <summary>The shared listener with what it heard so far forgotten, for a window's input that starts now.</summary>
    public static XRawButtons? FromNow()
    {
        var buttons = Shared;
        buttons?.Drain();
        return buttons;
    }

    /// <summary>What the server reported since the previous call: whether the button went down, and whether it is down now.</summary>
    public ServerButton Drain()
    {
        var pressed = false;
        var ev = stackalloc byte[XEventSize];
        while (XPending(m_display) > 0)
        {
            _ = XNextEvent(m_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != m_opcode) continue;
            var type = *(int*)(ev + CookieEvType);
            if (type is not (XIRawButtonPress or XIRawButtonRelease) || XGetEventData(m_display, ev) == 0) continue;
            var data = *(byte**)(ev + CookieData);
            if (data is not null && *(int*)(data + RawDetail) == PrimaryButton)
            {
                m_down = type == XIRawButtonPress;
                pressed |= m_down;
            }
            XFreeEventData(m_display, ev);
        }
        return new ServerButton(pressed, m_down);
    }

    private static XRawButtons? Listen(IntPtr display)
    {
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0) return null;
        // From 2.1 on, raw events reach every client that asks, also while the window holds the button's grab.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) return null;
        var bits = stackalloc byte[4];
        bits[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
        bits[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return null;
        _ = XFlush(display);
        return new XRawButtons(display, opcode);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
