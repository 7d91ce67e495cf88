using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Menu;

namespace GobbleRun.Game.Tests.Performance;

/// <summary>
/// Pictures are painted while the game plays (ahead of their first draw, on a thread of their own), so
/// their scratch canvases and pixels must not be managed garbage: that brings on full collections, and a
/// collection pauses the game's thread too. Allocation counts, not timings.
/// </summary>
[Collection(AloneCollection.NAME)]
public class PaintingGarbageTests
{
    private const long MANAGED_BYTES_ALLOWED = 256 * 1024;

    public static TheoryData<string> Pictures => ["face", "icon"];

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Painting_a_picture_and_letting_its_pixels_go_leaves_next_to_no_managed_garbage(string kind)
    {
        // The first painting of a kind compiles and caches what it uses; the second is what play sees.
        Paint(kind, first: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var texture = Paint(kind, first: false);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(texture.IsPainted);
        Assert.True(allocated < MANAGED_BYTES_ALLOWED,
            $"painting '{texture.Name}' ({texture.Width} × {texture.Height}) allocated {allocated:N0} managed bytes");
        Assert.True(texture.ReleasePixels());
        Assert.False(texture.IsPainted);
    }

    private static Texture Paint(string kind, bool first)
    {
        var texture = kind switch
        {
            // Made here, not taken from the shared faces, which other tests may have painted already.
            "face" => new Texture("Face", FaceAtlas.WIDTH, FaceAtlas.HEIGHT, t => FacePainter.PaintInto(t, first ? FaceStyles.Sunny : FaceStyles.Berry, first ? FaceLook.Normal : FaceLook.Spicy)),
            _ => new IconPainter(first ? "First icon" : "Icon", 192)
                .Fill(IconPainter.Circle(96f, 96f, 60f), Color.White)
                .Fill(IconPainter.Circle(96f, 96f, 30f), Color.Black)
                .Finish(),
        };
        texture.PaintAhead();
        return texture;
    }
}
