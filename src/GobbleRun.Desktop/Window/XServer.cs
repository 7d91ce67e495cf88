using System.Runtime.InteropServices;

namespace GobbleRun.Desktop.Window;

/// <summary>
/// Asks the X server named by DISPLAY for a connection before the window library does: when that
/// library finds no server it carries on with a broken window and crashes, where we can say why. The
/// connection stays open until the window has its own: a server whose last client leaves resets
/// itself (Xvfb does), and would turn the window's connection away while it does.
/// </summary>
internal static partial class XServer
{
    private static IntPtr _held;

    /// <summary>Null when a connection to the display can be made (and is now held); otherwise why not.</summary>
    public static string? Problem(string display)
    {
        if (_held != IntPtr.Zero) return null;
        try
        {
            _held = XOpenDisplay(display);
            if (_held == IntPtr.Zero)
                return $"cannot open the display '{display}' (no X server answers there; check DISPLAY, or use --headless to run without a window)";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot open the display '{display}': the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>Lets go of the connection the check made, once the window holds its own.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        _ = XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
