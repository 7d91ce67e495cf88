using System.Diagnostics;
using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop.Platform;

/// <summary>
/// Opens web addresses in the desktop's browser. Only absolute http and https addresses are
/// passed on, as one argument to xdg-open with no shell in between; anything else is refused and
/// logged, so a link text can never run a command.
/// </summary>
public sealed class UrlOpener(ILog log, Func<ProcessStartInfo, bool>? start = null)
{
    private readonly ILog _log = log;
    private readonly Func<ProcessStartInfo, bool> _start = start ?? StartProcess;

    /// <summary>True when the address is one the game may open.</summary>
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    public bool Open(string? url)
    {
        if (!IsAllowed(url, out var uri))
        {
            _log.Warning($"Refused to open {Quoted(url)}: only http and https addresses are opened.");
            return false;
        }
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri!.AbsoluteUri);
        if (_start(info))
        {
            _log.Info($"Opened {uri.AbsoluteUri} in the browser.");
            return true;
        }
        _log.Warning($"Could not open {uri.AbsoluteUri}: xdg-open is not available.");
        return false;
    }

    private const int MAX_LOGGED = 120;

    /// <summary>The refused address as one short log line: control characters escaped, the length bounded.</summary>
    internal static string Quoted(string? url)
    {
        if (url is null) return "no address";
        var text = new System.Text.StringBuilder(Math.Min(url.Length, MAX_LOGGED) + 16).Append('\'');
        foreach (var c in url.Length > MAX_LOGGED ? url[..MAX_LOGGED] : url)
            text.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        text.Append('\'');
        if (url.Length > MAX_LOGGED) text.Append($" (cut, {url.Length} characters)");
        return text.ToString();
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var p = Process.Start(info);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
