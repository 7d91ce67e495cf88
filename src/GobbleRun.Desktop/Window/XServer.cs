using System.Runtime.InteropServices;

namespace GobbleRun.Desktop.Window;

/// <summary>
/// Asks the X server named by DISPLAY for a connection before the window library does: when that
/// library finds no server it carries on with a broken window and crashes, where we can say why.
/// </summary>
internal static partial class XServer
{
    /// <summary>Null when a connection to the display can be made; otherwise why not.</summary>
    public static string? Problem(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
                return $"cannot open the display '{display}' (no X server answers there; check DISPLAY, or use --headless to run without a window)";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot open the display '{display}': the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
