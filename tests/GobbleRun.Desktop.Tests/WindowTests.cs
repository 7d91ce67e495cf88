namespace GobbleRun.Desktop.Tests;

[Collection(WindowCollection.NAME)]
public sealed class WindowTests : IDisposable
{
    private readonly XDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (GameProcess.Result Run, Png Shot) RunDemo(params string[] extra)
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var shot = Path.Combine(_dir, "shot.png");
        string[] args = ["--demo", "--frames", "300", "--fixed-dt", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"), .. extra];
        var run = GameProcess.Run(_display.Display, args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot was saved\n" + run.Output);
        return (run, Png.Read(shot));
    }

    [SkippableFact]
    public void The_demo_window_draws_a_pastel_sky_over_lit_shapes_and_saves_settings_on_the_way_out()
    {
        var (run, png) = RunDemo();
        var steady = System.Text.RegularExpressions.Regex.Match(run.Output, @"Steady frames allocated (\d+) bytes");
        Assert.True(steady.Success, run.Output);
        // Any object made every frame would show as at least 24 bytes a frame; a one-off in the runtime stays below.
        Assert.True(int.Parse(steady.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < 16, steady.Value);

        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);

        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
                colours.Add(png.Rgb(x, y));
        Assert.True(colours.Count > 1000, $"only {colours.Count} distinct colours: shading or textures are missing");

        // The top of the sky is a light blue, the horizon warmer: a gradient, not a flat clear.
        var top = png.At(270, 4);
        Assert.True(top.B > 200 && top.B > top.R + 40, $"sky top {top}");
        var lower = png.At(270, 100);
        Assert.True(lower.R > top.R + 10, $"sky towards the horizon {lower} should be warmer than the top {top}");

        // The round head sits in the middle of the view, lit: neither sky nor background there.
        var head = png.At(270, 520);
        Assert.True(head.R > 180 && head.G > 110 && head.B < 170, $"head {head}");

        Assert.True(File.Exists(Path.Combine(_dir, "data", "prefs.json")), "stored settings were not written on the way out");

        // A machine without sound runs silent with one line in the log, not a screen of library errors.
        Assert.DoesNotContain("ALSA lib", run.Errors);
        Assert.True(System.Text.RegularExpressions.Regex.Matches(run.Output, "No audio device").Count <= 1);
    }

    [SkippableFact]
    public void The_interface_draws_the_title_and_the_chinese_caption_with_the_game_font()
    {
        var (_, png) = RunDemo();

        // The caption pill: reference (0, -330) from the top centre, 360 x 110, at half scale on 540 x 960.
        int pink = 0, pinkLeft = 0, white = 0;
        for (int y = 140; y < 190; y++)
            for (int x = 184; x < 356; x++)
            {
                var (r, g, b) = png.At(x, y);
                if (r > 200 && g < 170 && b > 90 && b < 200 && r - g > 60) { pink++; if (x < 290) pinkLeft++; }
                else if (r > 235 && g > 235 && b > 235) white++;
            }
        Assert.True(white > 3000, $"caption pill: {white} white pixels");
        Assert.True(pink > 250, $"caption text: {pink} pink pixels");
        // "关卡" sits left of the "1": glyphs there prove the Chinese characters made it into the font.
        Assert.True(pinkLeft > 180, $"Chinese glyphs of the caption: {pinkLeft} pink pixels");

        // The title's white letters over the sky near the top.
        int titleWhite = 0;
        for (int y = 40; y < 110; y++)
            for (int x = 40; x < 500; x++)
            {
                var (r, g, b) = png.At(x, y);
                if (r > 245 && g > 245 && b > 245) titleWhite++;
            }
        Assert.True(titleWhite > 1500, $"title: {titleWhite} white pixels");
    }

    [SkippableFact]
    public void A_left_click_on_the_button_reaches_it_as_a_tap_and_sigterm_stops_cleanly()
    {
        var data = Path.Combine(_dir, "data");
        // A press and release that both fall between two frames would never be seen; click once frames run.
        var (game, window) = StartAndFindWindow("--demo", "--frames", "3600", "--data-dir", data);
        using var _ = game;
        // The button: reference (0, 260) above the bottom centre, at half scale.
        Xdotool("mousemove", "--window", window, "270", "830");
        Xdotool("mousedown", "1");
        Thread.Sleep(400);
        Xdotool("mouseup", "1");

        Assert.True(game.WaitForOutput("Toast: Yum!", TimeSpan.FromSeconds(30)), game.Output);
        Assert.Contains("Vibrate 100 ms", game.Output);
        game.Terminate();
        var run = game.Finish(TimeSpan.FromMinutes(1));
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Stopped after", run.Output);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
    }

    [SkippableFact]
    public void A_click_whose_press_and_release_fall_between_two_frames_still_taps_the_button()
    {
        var (game, window) = StartAndFindWindow("--demo", "--frames", "3600", "--data-dir", Path.Combine(_dir, "data"));
        using var _ = game;
        Xdotool("mousemove", "--window", window, "270", "830");
        // Frames run before the click, so the button is up and under the pointer.
        Assert.True(game.WaitForOutput("Device profile", TimeSpan.FromSeconds(30)), game.Output);
        Thread.Sleep(1000);
        // One xdotool call sends both at once, as a trackpad tap does: no frame can see the button down.
        Xdotool("mousedown", "1", "mouseup", "1");

        Assert.True(game.WaitForOutput("Toast: Yum!", TimeSpan.FromSeconds(30)), game.Output);
        game.Terminate();
        Assert.Equal(0, game.Finish(TimeSpan.FromMinutes(1)).ExitCode);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void F12_saves_a_screenshot_into_the_data_directory_and_nowhere_else(bool folderIsALink)
    {
        var data = Path.Combine(_dir, "data");
        var outside = Path.Combine(_dir, "outside");
        Directory.CreateDirectory(outside);
        if (folderIsALink)
        {
            Directory.CreateDirectory(data);
            Directory.CreateSymbolicLink(Path.Combine(data, "screenshots"), outside);
        }
        var (game, window) = StartAndFindWindow("--demo", "--frames", "3600", "--data-dir", data);
        using var _ = game;
        Xdotool("windowfocus", "--sync", window);
        // Each press is held until the game has answered it and each release given a second to be seen: on a
        // busy machine a frame can outlast a short press, and a press that begins and ends between two frames
        // never reaches the capture.
        var answer = folderIsALink ? "Could not save a screenshot" : "Saved a screenshot";
        for (int shot = 1; shot <= 2; shot++)
        {
            Xdotool("keydown", "F12");
            var answered = folderIsALink
                ? game.WaitForErrors(answer, TimeSpan.FromSeconds(30), times: shot)
                : game.WaitForOutput(answer, TimeSpan.FromSeconds(30), times: shot);
            Xdotool("keyup", "F12");
            Assert.True(answered, $"shot {shot}:\n{game.Output}\n{game.Errors}");
            Thread.Sleep(1000);
        }

        game.Terminate();
        Assert.Equal(0, game.Finish(TimeSpan.FromMinutes(1)).ExitCode);
        Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "screenshot*.png"));
        Assert.Empty(Directory.GetFiles(outside));
        if (folderIsALink) return;
        var shots = Directory.GetFiles(Path.Combine(data, "screenshots"), "screenshot-*.png");
        Assert.Equal(2, shots.Length);
        Assert.Equal(540, Png.Read(shots[0]).Width);
    }

    [SkippableTheory]
    [InlineData("windowclose", "The window went away")]
    [InlineData("windowkill", "The connection to the display was lost")]
    public void A_window_destroyed_or_cut_off_from_outside_stops_the_game_with_exit_0_and_settings_saved(string how, string said)
    {
        var data = Path.Combine(_dir, "data");
        var (game, window) = StartAndFindWindow("--autoplay", "--frames", "36000", "--data-dir", data);
        using var _ = game;

        Xdotool(how, window);

        var run = game.Finish(TimeSpan.FromMinutes(1));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Errors}");
        Assert.Contains(said, run.Output);
        Assert.Contains("Stopped after", run.Output);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
    }

    /// <summary>Starts the game in a window (skipping without a display or xdotool) and finds that window once frames run.</summary>
    private (GameProcess.Running Game, string Window) StartAndFindWindow(params string[] args)
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool)");
        var game = GameProcess.Start(_display.Display, args);
        try
        {
            Assert.True(game.WaitForOutput("the game runs", TimeSpan.FromSeconds(60)), game.Output);
            return (game, Xdotool("search", "--sync", "--onlyvisible", "--name", "^GobbleRun$").Trim().Split('\n')[0]);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private string Xdotool(params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display.Display!;
        using var p = System.Diagnostics.Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) p.Kill();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed");
        return output;
    }

    [SkippableFact]
    public void The_edge_filter_changes_the_3d_of_the_screenshot_and_leaves_the_interface_as_drawn()
    {
        // At full size, so the filter is all that differs (the test display may draw in software, where the 3D is smaller).
        var (_, off) = RunDemo("--aa", "off", "--render-scale", "1");
        var (run, smoothed) = RunDemo("--aa", "fxaa", "--render-scale", "1");

        Assert.Contains("The 3D is drawn off the screen at 540 × 960, then smoothed onto it.", run.Output);
        int changed = 0;
        for (int y = 200; y < 900; y++)
            for (int x = 0; x < off.Width; x++)
                if (off.Rgb(x, y) != smoothed.Rgb(x, y)) changed++;
        // The edges of the lit shapes; the flat sky and faces between them stay as they were.
        Assert.True(changed > 300 && changed < off.Width * 700 / 10, $"{changed} pixels changed by the filter");
        // The title is drawn after the filter: not one of its pixels is softened.
        for (int y = 40; y < 110; y++)
            for (int x = 40; x < 500; x++)
                Assert.True(off.Rgb(x, y) == smoothed.Rgb(x, y), $"title pixel ({x}, {y}) was filtered");
    }

    [SkippableFact]
    public void The_filtered_3d_follows_the_window_to_a_new_size()
    {
        var (game, window) = StartAndFindWindow("--demo", "--frames", "36000", "--data-dir", Path.Combine(_dir, "data"), "--render-scale", "1");
        using var _ = game;
        Assert.True(game.WaitForOutput("drawn off the screen at 540 × 960", TimeSpan.FromSeconds(30)), game.Output);

        Xdotool("windowsize", window, "400", "700");

        Assert.True(game.WaitForOutput("drawn off the screen at 400 × 700", TimeSpan.FromSeconds(30)), game.Output);
        game.Terminate();
        Assert.Equal(0, game.Finish(TimeSpan.FromMinutes(1)).ExitCode);
    }

    [SkippableFact]
    public void A_software_renderer_draws_the_3d_smaller_unless_the_render_scale_is_given()
    {
        var (chosen, chosenShot) = RunDemo();
        var (given, givenShot) = RunDemo("--render-scale", "0.5");

        // The renderer of the test display decides the default: llvmpipe under Xvfb, maybe a graphics card elsewhere.
        var software = chosen.Output.Contains("draws in software", StringComparison.Ordinal);
        Assert.Contains(software ? "the 3D is drawn at 0.7 of the window's size" : "the 3D is drawn at the window's size", chosen.Output);
        Assert.Contains(software ? "drawn off the screen at 378 × 672" : "drawn off the screen at 540 × 960", chosen.Output);
        Assert.Contains("the 3D is drawn at 0.5 of the window's size (--render-scale)", given.Output);
        Assert.Contains("drawn off the screen at 270 × 480", given.Output);
        // Stretched over the whole window either way, with the title drawn sharp on top of it: only the smooth sky
        // behind its letters shifts a shade, where a stretched title would smear its edges by far more.
        Assert.Equal((540, 960), (chosenShot.Width, chosenShot.Height));
        Assert.Equal((540, 960), (givenShot.Width, givenShot.Height));
        int most = 0;
        for (int y = 40; y < 110; y++)
            for (int x = 40; x < 500; x++)
            {
                var (a, b) = (chosenShot.At(x, y), givenShot.At(x, y));
                most = Math.Max(most, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
        Assert.True(most <= 12, $"the title's pixels differ by up to {most} with the 3D's size");
    }

    [SkippableFact]
    public void Width_and_height_size_the_window_and_the_screenshot()
    {
        var (_, png) = RunDemo("--width", "400", "--height", "640");
        Assert.Equal(400, png.Width);
        Assert.Equal(640, png.Height);
    }

    [SkippableFact]
    public void A_last_frame_that_cannot_be_saved_where_asked_ends_with_one_line_and_exit_1_after_saving_settings()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var data = Path.Combine(_dir, "data");

        var run = GameProcess.Run(_display.Display, "--demo", "--frames", "30", "--fixed-dt", "--screenshot", "/proc/shot.png", "--data-dir", data);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("could not save the last frame to /proc/shot.png", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Contains("Stopped after 30 frames", run.Output);
    }

    [Fact]
    public void Without_a_display_the_window_run_fails_with_a_one_line_reason()
    {
        var run = GameProcess.Run(null, "--frames", "2", "--data-dir", Path.Combine(_dir, "data"));
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("no display", run.Errors);
    }
}
