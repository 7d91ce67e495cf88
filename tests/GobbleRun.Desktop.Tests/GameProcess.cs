using System.Diagnostics;
using System.Text;

namespace GobbleRun.Desktop.Tests;

/// <summary>Runs the real program (the GobbleRun.Desktop.dll built next to the tests) as a child process.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "GobbleRun.Desktop.dll");

    public static Result Run(string? display, params string[] args)
    {
        using var running = Start(display, args);
        return running.Finish(TimeSpan.FromMinutes(3));
    }

    /// <summary>Starts the program and leaves it running; read its output as it comes.</summary>
    public static Running Start(string? display, params string[] args) => new(ProgramPath, display, args);

    /// <summary>Runs a copy of the program laid out in <paramref name="directory"/> (with content of its own).</summary>
    public static Result RunFrom(string directory, params string[] args)
    {
        using var running = new Running(Path.Combine(directory, "GobbleRun.Desktop.dll"), null, args);
        return running.Finish(TimeSpan.FromMinutes(3));
    }

    /// <summary>
    /// Runs a shell script in a user and mount namespace of its own, where it may mount file systems
    /// without root; <c>$0</c>, <c>$1</c>, ... are <paramref name="args"/>. The script starts the program itself.
    /// </summary>
    public static Result RunUnderShell(string script, params string[] args)
    {
        var info = new ProcessStartInfo("unshare")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in (string[])["--user", "--map-root-user", "--mount", "sh", "-c", script, .. args]) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the script did not end: {script}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();
        private readonly StringBuilder _errors = new();
        private readonly string[] _args;

        internal Running(string program, string? display, string[] args)
        {
            _args = args;
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            info.ArgumentList.Add(program);
            foreach (var a in args) info.ArgumentList.Add(a);
            if (display is null) info.Environment.Remove("DISPLAY");
            else info.Environment["DISPLAY"] = display;
            info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
            _process = Process.Start(info)!;
            _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.AppendLine(e.Data); };
            _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.AppendLine(e.Data); };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int Id => _process.Id;

        public string Output { get { lock (_output) return _output.ToString(); } }

        public string Errors { get { lock (_errors) return _errors.ToString(); } }

        /// <summary>Waits (up to a generous guard, not a measurement) until the output holds <paramref name="text"/> (<paramref name="times"/> times).</summary>
        public bool WaitForOutput(string text, TimeSpan guard, int times = 1) => WaitFor(() => Output, text, guard, times);

        /// <summary>As <see cref="WaitForOutput"/>, for what the program writes to stderr.</summary>
        public bool WaitForErrors(string text, TimeSpan guard, int times = 1) => WaitFor(() => Errors, text, guard, times);

        private bool WaitFor(Func<string> written, string text, TimeSpan guard, int times)
        {
            var until = DateTime.UtcNow + guard;
            while (DateTime.UtcNow < until && !_process.HasExited)
            {
                if (Occurrences(written(), text) >= times) return true;
                Thread.Sleep(50);
            }
            return Occurrences(written(), text) >= times;
        }

        private static int Occurrences(string written, string text)
        {
            int found = 0;
            for (int at = written.IndexOf(text, StringComparison.Ordinal); at >= 0; at = written.IndexOf(text, at + text.Length, StringComparison.Ordinal)) found++;
            return found;
        }

        /// <summary>Asks the program to stop as a desktop session would (SIGTERM).</summary>
        public void Terminate()
        {
            using var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        public Result Finish(TimeSpan guard)
        {
            if (!_process.WaitForExit(guard))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"GobbleRun did not stop: {string.Join(' ', _args)}\n{_errors}");
            }
            _process.WaitForExit();
            string output, errors;
            lock (_output) output = _output.ToString();
            lock (_errors) errors = _errors.ToString();
            return new Result(_process.ExitCode, output, errors);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }
}
