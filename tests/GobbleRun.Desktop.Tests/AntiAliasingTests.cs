/*
 * Covers the choice of anti-aliasing mode and of 3D render scale, at two levels. The parsing and
 * the renderer check are called directly with sample names, while refused command-line values go
 * through the real program, where exit code 2 and the message on stderr are what count.
 */
using GobbleRun.Desktop.Rendering;

namespace GobbleRun.Desktop.Tests;

public sealed class AntiAliasingTests
{
    /// <summary>
    /// Case does not matter, "none" is a second word for Off, and an unknown or empty name gives
    /// null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("fxaa", AntiAliasing.Fxaa)]
    [InlineData("MSAA", AntiAliasing.Msaa)]
    [InlineData("off", AntiAliasing.Off)]
    [InlineData("none", AntiAliasing.Off)]
    [InlineData("smaa", null)]
    [InlineData("4", null)]
    [InlineData("", null)]
    public void The_aa_option_names_its_modes(string name, AntiAliasing? mode) => Assert.Equal(mode, AntiAliasingNames.Parse(name));

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero)), SwiftShader driver)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void A_software_renderer_is_told_by_its_name_and_draws_the_3d_smaller(string? renderer, bool software)
    {
        Assert.Equal(software, SoftwareRenderer.IsSoftware(renderer));
        // With no scale asked for, only a software renderer gets the reduced one; an unknown
        // (null) renderer counts as hardware and keeps 1.
        Assert.Equal(software ? SoftwareRenderer.RENDER_SCALE : 1f, SoftwareRenderer.RenderScale(renderer, asked: null));
        // Asked for on the command line, a scale wins on any renderer.
        Assert.Equal(0.5f, SoftwareRenderer.RenderScale(renderer, asked: 0.5f));
        Assert.Equal(1f, SoftwareRenderer.RenderScale(renderer, asked: 1f));
    }

    /// <summary>
    /// One value above the range, one below it and one that is no number: the same message has to
    /// serve for them all and quote the value as typed.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("0.1")]
    [InlineData("half")]
    public void A_render_scale_outside_a_quarter_to_one_is_refused(string value)
    {
        var run = GameProcess.Run(null, "--render-scale", value, "--headless", "--frames", "1", "--data-dir", Directory.CreateTempSubdirectory("gobblerun-scale-").FullName);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"--render-scale must be a number from 0.25 to 1, not '{value}'", run.Errors);
    }

    [Fact]
    public void An_unknown_mode_is_refused_with_the_choices()
    {
        var run = GameProcess.Run(null, "--aa", "8x", "--headless", "--frames", "1", "--data-dir", Directory.CreateTempSubdirectory("gobblerun-aa-").FullName);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--aa must be one of fxaa, msaa, off, not '8x'", run.Errors);
    }
}
