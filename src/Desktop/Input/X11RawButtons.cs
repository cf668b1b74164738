using System.Runtime.InteropServices;

namespace Vorn.Desktop;

/// <summary>The mouse buttons as the X server's raw input events report them, press by press.</summary>
/// <remarks>
/// The window toolkit only keeps the buttons' state at the end of its event poll, so a click whose press and release
/// arrive together (a touchpad tap) never shows as down. Raw events come on a connection of our own and are never
/// merged. They are not tied to a window: presses count only while <see cref="Poll"/> is told the window has the
/// focus; releases always count, so a button is never left stuck down.
/// Where there is no X server (or no XInput 2) <see cref="TryOpen"/> returns null and the toolkit's state is used.
/// </remarks>
public sealed unsafe class X11RawButtons : IDisposable
{
    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;
    const int ButtonCount = 3;

    readonly IntPtr _display;
    readonly int _opcode;
    readonly bool[] _down = new bool[ButtonCount];
    readonly bool[] _pressed = new bool[ButtonCount];

    X11RawButtons(IntPtr display, int opcode) { _display = display; _opcode = opcode; }

    public static X11RawButtons TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var eventMask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Takes every raw button event queued since the last poll.</summary>
    public void Poll(bool focused)
    {
        Array.Clear(_pressed);
        var ev = stackalloc long[24];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            if (cookie->evtype is XI_RawButtonPress or XI_RawButtonRelease)
                Apply(((XIRawEventHead*)cookie->data)->detail, cookie->evtype == XI_RawButtonPress, focused);
            XFreeEventData(_display, cookie);
        }
    }

    // X numbers the buttons 1 left, 2 middle, 3 right; 4 and up are the wheel.
    void Apply(int xButton, bool press, bool focused)
    {
        int b = xButton switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
        if (b < 0) return;
        if (!press) _down[b] = false;
        else if (focused)
        {
            _down[b] = true;
            _pressed[b] = true;
        }
    }

    /// <summary>Buttons by the engine's numbering: 0 left, 1 right, 2 middle.</summary>
    public bool IsDown(int button) => _down[button];

    public bool WasPressed(int button) => _pressed[button];

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEventHead
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
    }

    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, long* ev);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
