using System.Diagnostics;

namespace GobbleRun.Desktop.Tests;

/// <summary>
/// An X display for the window tests: the one in DISPLAY when set, else a private Xvfb started on a
/// free display number and stopped when the tests are done. Without either, the tests skip.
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

        for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1024x1280x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += static (_, _) => { };
            p.OutputDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // Ready once its socket exists and the lock names it: another test run that started a server on the
            // same number at the same moment would otherwise be taken for ours, and take the display with it
            // when it ends. A display taken meanwhile makes ours exit; then try the next.
            for (int i = 0; i < 200 && !p.HasExited && !Owns(p, n); i++) Thread.Sleep(50);
            if (!p.HasExited && Owns(p, n))
            {
                _xvfb = p;
                Display = $":{n}";
                return;
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        SkipReason = "no free X display number for Xvfb";
    }

    private static bool Owns(Process server, int n)
    {
        if (!File.Exists($"/tmp/.X11-unix/X{n}")) return false;
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) && pid == server.Id; }
        catch (IOException) { return false; }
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
