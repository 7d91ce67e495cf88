/*
 * Starts the real game process headless against a fresh data directory and judges it from outside,
 * by exit code, error output, the log and the stored prefs file. Each test prepares the directory
 * first, runs the process to its end, then reads what it left there. Disposal deletes the
 * directory, so no stored answer reaches another case.
 */
namespace GobbleRun.Desktop.Tests;

/// <summary>The ads stack from the command line, headless: the region asks for consent, --no-ads and the stored setting turn it off.</summary>
public sealed class AdsCommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gobblerun-ads-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Log => File.ReadAllText(Path.Combine(_dir, "gobblerun.log"));

    /// <summary>
    /// One row is too short, one too long, and "1E" has the right length but a digit in it, so a
    /// check of length alone would let the last one through.
    /// </summary>
    [Theory]
    [InlineData("D")]
    [InlineData("DEU")]
    [InlineData("1E")]
    public void A_region_that_is_not_two_letters_is_refused(string region)
    {
        var run = GameProcess.Run(null, "--region", region, "--headless", "--frames", "1", "--data-dir", _dir);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--region must be two letters", run.Errors);
    }

    [Fact]
    public void In_a_regulated_region_the_bot_consents_and_the_answer_is_stored_as_the_framework_values()
    {
        var run = GameProcess.Run(null, "--region", "de", "--autoplay", "--headless", "--fixed-dt", "--frames", "300", "--data-dir", _dir);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("Retry UMP Response | Status : Obtained, Message : Consent showed successfully", Log);
        var prefs = File.ReadAllText(Path.Combine(_dir, "prefs.json"));
        Assert.Contains("\"IABTCF_PurposeConsents\"", prefs);
        Assert.Contains("\"1111111111\"", prefs);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void No_ads_from_the_flag_or_the_stored_setting_starts_no_ads_stack(bool flag, bool setting)
    {
        // The setting must be on disk before the process starts; the typed entry stands in for
        // what an earlier run would have stored.
        if (setting) File.WriteAllText(Path.Combine(_dir, "prefs.json"), """{ "NoAds": { "type": "int", "value": 1 } }""");
        string[] noAds = flag ? ["--no-ads"] : [];
        var run = GameProcess.Run(null, [.. noAds, "--region", "DE", "--headless", "--fixed-dt", "--frames", "120", "--data-dir", _dir]);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("Internet is available", Log);
        // With only the flag given the run may leave no prefs file at all, which counts as no
        // consent stored.
        Assert.DoesNotContain("IABTCF", File.Exists(Path.Combine(_dir, "prefs.json")) ? File.ReadAllText(Path.Combine(_dir, "prefs.json")) : "");
    }
}
