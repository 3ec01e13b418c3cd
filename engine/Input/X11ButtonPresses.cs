using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Mouse button presses as the X server reports them, on a connection of our own beside the window library's.
/// The window library keeps only each button's state at the end of a frame, so a press released before the
/// frame ends (a quick click, a touchpad tap) leaves no trace there; the X input extension's raw events list
/// every press. Only on an X display with the input extension 2.0 or later; elsewhere <see cref="Open"/>
/// gives null and such clicks stay as the window library sees them.
/// </summary>
internal sealed class X11ButtonPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    // Room for the event mask up to the last event of the extension's version 2.2.
    private const int MaskBytes = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public IntPtr mask;
    }

    // An XEvent read as the generic event cookie the input extension sends (the union is 24 longs).
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct Event
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public int extension;
        [FieldOffset(36)] public int eventType;
        [FieldOffset(48)] public IntPtr data;
    }

    // Where an XIRawEvent keeps the button number.
    private const int RawDetailOffset = 56;

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, ref Event e);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, ref Event e);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, ref Event e);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, UIntPtr window, ref EventMask masks, int count);

    private IntPtr display;
    private readonly int opcode;

    private X11ButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Starts listening for raw button presses, or null where there is no X display with the input extension.</summary>
    public static X11ButtonPresses? Open()
    {
        // The X library reads the display's name from the native environment itself.
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = Marshal.AllocHGlobal(MaskBytes);
            try
            {
                for (var i = 0; i < MaskBytes; i++) Marshal.WriteByte(bits, i, 0);
                Marshal.WriteByte(bits, RawButtonPress >> 3, (byte)(1 << (RawButtonPress & 7)));
                var mask = new EventMask { deviceId = AllMasterDevices, maskLength = MaskBytes, mask = bits };
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
                XFlush(display);
            }
            finally
            {
                Marshal.FreeHGlobal(bits);
            }
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The buttons pressed anywhere on the display since the last call, as bits: 1 left, 2 middle, 4 right
    /// (the X server's buttons 1 to 3).
    /// </summary>
    public int TakePresses()
    {
        var pressed = 0;
        if (display == IntPtr.Zero) return pressed;
        while (XPending(display) > 0)
        {
            var e = new Event();
            XNextEvent(display, ref e);
            if (e.type != GenericEvent || XGetEventData(display, ref e) == 0) continue;
            if (e.extension == opcode && e.eventType == RawButtonPress && e.data != IntPtr.Zero)
            {
                var button = Marshal.ReadInt32(e.data, RawDetailOffset);
                if (button is >= 1 and <= 3) pressed |= 1 << (button - 1);
            }
            XFreeEventData(display, ref e);
        }
        return pressed;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
