using System.Runtime.CompilerServices;

namespace GobbleRun.Desktop.Tests;

/// <summary>
/// Compares a screenshot with its stored reference. A pixel differs when one of its channels is off by
/// more than <see cref="PIXEL_THRESHOLD"/> (anti-aliasing and dithering stay below); the pictures match
/// while at most <see cref="ALLOWED_FRACTION"/> of the pixels differ. On a mismatch the actual picture and
/// a diff (differing pixels red over a faded copy) are written beside the test's output. With the
/// environment variable <c>UPDATE_GOLDENS=1</c> the screenshot becomes the new reference instead.
/// </summary>
public static class GoldenScreenshots
{
    public const int PIXEL_THRESHOLD = 40;
    public const double ALLOWED_FRACTION = 0.004;

    /// <summary>The stored references, in the source tree so an update is a change to commit.</summary>
    public static string Directory => Path.Combine(SourceDirectory(), "Goldens");

    /// <summary>Where mismatches leave their actual picture and diff.</summary>
    public static string FailureDirectory => Path.Combine(AppContext.BaseDirectory, "golden-failures");

    public static bool Updating => Environment.GetEnvironmentVariable("UPDATE_GOLDENS") == "1";

    /// <summary>Checks <paramref name="screenshot"/> against the reference <paramref name="name"/>.png, or stores it as the reference when updating.</summary>
    public static void AssertMatches(string name, string screenshot) => AssertMatches(name, screenshot, Directory, Updating);

    /// <summary>As <see cref="AssertMatches(string, string)"/>, with the references in <paramref name="goldens"/>, stored anew when <paramref name="update"/>.</summary>
    public static void AssertMatches(string name, string screenshot, string goldens, bool update)
    {
        var golden = Path.Combine(goldens, name + ".png");
        if (update)
        {
            System.IO.Directory.CreateDirectory(goldens);
            File.Copy(screenshot, golden, overwrite: true);
            return;
        }
        Assert.True(File.Exists(golden), $"no reference {golden}: run the tests once with UPDATE_GOLDENS=1 and commit it");

        var expected = Png.Read(golden);
        var actual = Png.Read(screenshot);
        Assert.True(expected.Width == actual.Width && expected.Height == actual.Height,
            $"{name}: the screenshot is {actual.Width}×{actual.Height}, the reference {expected.Width}×{expected.Height}");

        var diff = new int[actual.Width * actual.Height];
        int differing = 0;
        for (int y = 0; y < actual.Height; y++)
        {
            for (int x = 0; x < actual.Width; x++)
            {
                var (r, g, b) = actual.At(x, y);
                var (er, eg, eb) = expected.At(x, y);
                int off = Math.Max(Math.Abs(r - er), Math.Max(Math.Abs(g - eg), Math.Abs(b - eb)));
                bool differs = off > PIXEL_THRESHOLD;
                if (differs) differing++;
                int grey = (r + g + b) / 3 / 3 + 170;
                diff[y * actual.Width + x] = differs ? 0xFF0000 : (grey << 16) | (grey << 8) | grey;
            }
        }

        double fraction = (double)differing / diff.Length;
        if (fraction <= ALLOWED_FRACTION) return;
        System.IO.Directory.CreateDirectory(FailureDirectory);
        var actualCopy = Path.Combine(FailureDirectory, name + ".actual.png");
        var diffPath = Path.Combine(FailureDirectory, name + ".diff.png");
        File.Copy(screenshot, actualCopy, overwrite: true);
        Png.FromRgb(actual.Width, actual.Height, diff).Write(diffPath);
        Assert.Fail($"{name}: {fraction:P2} of the pixels differ from {golden} (at most {ALLOWED_FRACTION:P2} may); " +
                    $"see {diffPath} and {actualCopy}. If the new look is meant, rerun with UPDATE_GOLDENS=1 and commit the references.");
    }

    private static string SourceDirectory([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
