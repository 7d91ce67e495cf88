using System.Runtime.InteropServices;

namespace GobbleRun.Desktop.Window;

/// <summary>
/// Counts the left button's presses and releases as the X server reports them, on a connection of its
/// own. The window library keeps only the button's state at the end of each frame, so a click whose
/// press and release arrive between two frames (a trackpad tap, a quick click) leaves no trace there;
/// the server's raw device events still see both. Raw events carry no window, so the caller decides
/// whether the pointer was over the game. Without the input extension (or X) it counts nothing.
/// </summary>
internal sealed partial class RawButtonWatch : IDisposable
{
    private const int GENERIC_EVENT = 35;
    private const int XI_RAW_BUTTON_PRESS = 15;
    private const int XI_RAW_BUTTON_RELEASE = 16;
    private const int XI_ALL_MASTER_DEVICES = 1;
    private const int LEFT_BUTTON = 1;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[192]; // the size of Xlib's event union

    private RawButtonWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Presses of the left button reported since the last <see cref="Poll"/>.</summary>
    public int Presses { get; private set; }

    /// <summary>Releases of the left button reported since the last <see cref="Poll"/>.</summary>
    public int Releases { get; private set; }

    /// <summary>A watch on the display, or null when the server cannot report raw button events.</summary>
    public static unsafe RawButtonWatch? Open(string? display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return null;
            if (XQueryExtension(connection, "XInputExtension", out var opcode, out _, out _) == 0 || !SupportsRawEvents(connection))
            {
                _ = XCloseDisplay(connection);
                return null;
            }
            // Raw events are selected on the root window; from version 2.1 every client selecting them gets them, grabs or not.
            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[XI_RAW_BUTTON_PRESS >> 3] |= (byte)(1 << (XI_RAW_BUTTON_PRESS & 7));
            mask[XI_RAW_BUTTON_RELEASE >> 3] |= (byte)(1 << (XI_RAW_BUTTON_RELEASE & 7));
            var eventMask = new XIEventMask { DeviceId = XI_ALL_MASTER_DEVICES, MaskLength = 4, Mask = mask };
            _ = XISelectEvents(connection, XDefaultRootWindow(connection), &eventMask, 1);
            _ = XFlush(connection);
            return new RawButtonWatch(connection, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool SupportsRawEvents(IntPtr connection)
    {
        int major = 2, minor = 2;
        return XIQueryVersion(connection, ref major, ref minor) == 0 && (major > 2 || (major == 2 && minor >= 1));
    }

    /// <summary>Takes what the server reported since the last call into <see cref="Presses"/> and <see cref="Releases"/>.</summary>
    public unsafe void Poll()
    {
        Presses = Releases = 0;
        if (_display == IntPtr.Zero) return;
        fixed (byte* e = _event)
        {
            while (XPending(_display) > 0)
            {
                _ = XNextEvent(_display, e);
                var cookie = (XGenericEventCookie*)e;
                if (cookie->Type != GENERIC_EVENT || cookie->Extension != _opcode) continue;
                if (XGetEventData(_display, cookie) == 0) continue;
                var raw = (XIRawEvent*)cookie->Data;
                if (raw->Detail == LEFT_BUTTON)
                {
                    if (cookie->EvType == XI_RAW_BUTTON_PRESS) Presses++;
                    else if (cookie->EvType == XI_RAW_BUTTON_RELEASE) Releases++;
                }
                XFreeEventData(_display, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static unsafe partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
