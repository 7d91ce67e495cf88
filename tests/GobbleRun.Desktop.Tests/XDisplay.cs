using System.Diagnostics;

namespace GobbleRun.Desktop.Tests;

/// <summary>
/// An X display for the window tests: the one in DISPLAY when set, else a private Xvfb on a display
/// number it picks itself, stopped when the tests are done. Without either, the tests skip.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public string? Display { get; }

    /// <summary>Why the window tests cannot run here, or null.</summary>
    public string? SkipReason { get; }

    public XDisplay()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) { Display = current; return; }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) { SkipReason = "Xvfb is not installed (apt-get install xvfb) and DISPLAY is not set"; return; }

        // Xvfb picks a free display number itself and writes it once it is ready. Choosing one here raced
        // with other servers on the machine: while ours was still failing on a taken number, the other
        // server's socket made the display look like ours, and its access control turned the tests away.
        // Without -noreset the server resets whenever its last client leaves, and a window opened in
        // that moment (the next test's) finds no display.
        var p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -noreset -screen 0 1024x1280x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(number.Result, out var n) && !p.HasExited)
        {
            _xvfb = p;
            Display = $":{n}";
            return;
        }
        if (!p.HasExited) p.Kill();
        p.Dispose();
        SkipReason = "Xvfb did not start";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        if (!_xvfb.HasExited) { _xvfb.Kill(); _xvfb.WaitForExit(5000); }
        _xvfb.Dispose();
    }
}

[CollectionDefinition(NAME)]
public sealed class WindowCollection : ICollectionFixture<XDisplay>
{
    public const string NAME = "Window";
}
