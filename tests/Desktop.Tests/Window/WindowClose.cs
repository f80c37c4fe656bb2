using System.Runtime.InteropServices;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>
/// Asks a window to close as a window manager's close button does: a WM_DELETE_WINDOW client message. Xvfb runs
/// no window manager, and xdotool only destroys windows, which is not a close.
/// </summary>
internal static class WindowClose
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;

    [DllImport(LibX11, BestFitMapping = false, ThrowOnUnmappableChar = true)] private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11, BestFitMapping = false, ThrowOnUnmappableChar = true)] private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);
    [DllImport(LibX11)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr mask, IntPtr ev);
    [DllImport(LibX11)] private static extern int XFlush(IntPtr display);

    public static void Request(string display, string windowId)
    {
        IntPtr d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot open the display " + display);
        IntPtr ev = Marshal.AllocHGlobal(24 * sizeof(long));
        try
        {
            for (int i = 0; i < 24; i++) Marshal.WriteInt64(ev, i * 8, 0);
            IntPtr window = checked((IntPtr)long.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture));
            // XClientMessageEvent on 64-bit: type, serial, send_event, display, window, message_type, format, data.
            Marshal.WriteInt32(ev, 0, ClientMessage);
            Marshal.WriteInt32(ev, 16, 1);
            Marshal.WriteIntPtr(ev, 24, d);
            Marshal.WriteIntPtr(ev, 32, window);
            Marshal.WriteIntPtr(ev, 40, XInternAtom(d, "WM_PROTOCOLS", false));
            Marshal.WriteInt32(ev, 48, 32);
            Marshal.WriteIntPtr(ev, 56, XInternAtom(d, "WM_DELETE_WINDOW", false));
            if (XSendEvent(d, window, false, IntPtr.Zero, ev) == 0) throw new InvalidOperationException("the close message was not sent");
            _ = XFlush(d);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            _ = XCloseDisplay(d);
        }
    }
}
