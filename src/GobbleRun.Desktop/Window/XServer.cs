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

    /// <summary>Set once the server has reported an error about our window (it was destroyed from outside, say).</summary>
    public static string? WindowLost { get; private set; }

    /// <summary>
    /// Takes X protocol errors instead of Xlib's default handler, which prints them and ends the
    /// process with exit code 1 at once, before settings are saved. An error here means the window is
    /// gone or broken; the game loop sees <see cref="WindowLost"/> and stops the usual way.
    /// </summary>
    public static unsafe void CatchErrors()
    {
        try
        {
            _ = XSetErrorHandler(&OnError);
            _ = XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib there is no X window to lose.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe int OnError(IntPtr display, XErrorEvent* error)
    {
        WindowLost ??= $"the X server reported error {error->ErrorCode} on request {error->RequestCode}.{error->MinorCode}";
        return 0;
    }

    /// <summary>What to do before the process ends when the connection to the X server breaks (it was killed, the server went away).</summary>
    public static Action? ConnectionLost { get; set; }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        // Xlib ends the process once this returns, whatever it returns: save first, then end as a close would.
        try
        {
            ConnectionLost?.Invoke();
        }
        finally
        {
            Environment.Exit(CommandLine.EXIT_OK);
        }
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
