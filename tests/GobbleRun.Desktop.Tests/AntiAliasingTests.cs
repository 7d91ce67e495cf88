using GobbleRun.Desktop.Rendering;

namespace GobbleRun.Desktop.Tests;

public sealed class AntiAliasingTests
{
    [Theory]
    [InlineData("fxaa", AntiAliasing.Fxaa)]
    [InlineData("MSAA", AntiAliasing.Msaa)]
    [InlineData("off", AntiAliasing.Off)]
    [InlineData("none", AntiAliasing.Off)]
    [InlineData("smaa", null)]
    [InlineData("4", null)]
    [InlineData("", null)]
    public void The_aa_option_names_its_modes(string name, AntiAliasing? mode) => Assert.Equal(mode, AntiAliasingNames.Parse(name));

    [Fact]
    public void An_unknown_mode_is_refused_with_the_choices()
    {
        var run = GameProcess.Run(null, "--aa", "8x", "--headless", "--frames", "1", "--data-dir", Directory.CreateTempSubdirectory("gobblerun-aa-").FullName);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--aa must be one of fxaa, msaa, off, not '8x'", run.Errors);
    }
}
