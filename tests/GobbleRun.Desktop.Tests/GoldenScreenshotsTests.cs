namespace GobbleRun.Desktop.Tests;

/// <summary>The tolerance of the reference pictures: noise passes, a changed piece of the picture fails with a diff.</summary>
public sealed class GoldenScreenshotsTests : IDisposable
{
    private const int W = 100, H = 100;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-goldens-" + Guid.NewGuid().ToString("N"));

    public GoldenScreenshotsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string Write(string name, Func<int, int, int> pixel)
    {
        var rgb = new int[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                rgb[y * W + x] = pixel(x, y);
        var path = Path.Combine(_dir, name + ".png");
        Png.FromRgb(W, H, rgb).Write(path);
        return path;
    }

    private static int Grey(int v) => (v << 16) | (v << 8) | v;

    /// <summary>Changes to a reference of mid grey, and whether they still match it.</summary>
    public static TheoryData<string, int, bool> Changes => new()
    {
        // Every pixel a little off, as a different rasteriser's rounding would be.
        { "faint noise everywhere", 0, true },
        // A few pixels well off, as anti-aliased edges may be: under the allowed share.
        { "a few strong pixels", 1, true },
        // A 10 × 10 patch (1 % of the picture) gone another colour: a button or a caption changed.
        { "a changed patch", 2, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_picture_matches_its_reference_within_the_tolerance(string what, int change, bool matches)
    {
        Write("picture", (_, _) => Grey(128));
        var shot = Write("shot", (x, y) => change switch
        {
            0 => Grey(128 + (x + y) % 2 * GoldenScreenshots.PIXEL_THRESHOLD),
            1 => x == 50 && y < 30 ? 0xFF0000 : Grey(128),
            _ => x < 10 && y < 10 ? 0x3DA9FF : Grey(128),
        });

        var failure = Record.Exception(() => GoldenScreenshots.AssertMatches("picture", shot, _dir, update: false));

        Assert.True(matches == failure is null, $"{what}: {failure?.Message}");
        if (!matches)
        {
            var diff = Png.Read(Path.Combine(GoldenScreenshots.FailureDirectory, "picture.diff.png"));
            Assert.Equal(0xFF0000, diff.Rgb(5, 5));
            Assert.NotEqual(0xFF0000, diff.Rgb(50, 50));
        }
    }

    [Fact]
    public void A_missing_reference_says_how_to_make_one()
    {
        var shot = Write("shot", (_, _) => Grey(128));
        var failure = Assert.ThrowsAny<Exception>(() => GoldenScreenshots.AssertMatches("nothing-stored", shot, _dir, update: false));
        Assert.Contains("UPDATE_GOLDENS=1", failure.Message);
    }
}
