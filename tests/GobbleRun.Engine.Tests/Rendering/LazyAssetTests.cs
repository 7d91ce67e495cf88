/*
 * Pins down when lazily made textures, meshes and audio clips do their work, mostly by counting
 * calls to the delegate that makes the content. A texture paints at its first use, may drop its
 * pixels with ReleasePixels and can paint them again from the same painter; PaintAhead does the
 * first painting early, possibly on another thread. Meshes and clips are likewise made once, when
 * something first asks for their content. A scratch buffer that must refuse access after disposal
 * is covered as well.
 */
using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Engine.Tests.Rendering;

/// <summary>Textures and clips made on first use: nothing is painted or synthesised until something reads it, then once.</summary>
public class LazyAssetTests
{
    [Theory]
    [InlineData("pixels")]
    [InlineData("get")]
    [InlineData("set")]
    [InlineData("fill")]
    public void A_texture_with_a_painter_paints_once_at_its_first_use_whatever_that_use_is(string use)
    {
        int paints = 0;
        // The painter calls SetPixel on the very texture being painted, so writes from inside it
        // must not start the painting again.
        var texture = new Texture("Late", 4, 2, t => { paints++; t.SetPixel(1, 1, Color.White); });
        Assert.False(texture.IsPainted);
        // Size and version are read before the first use and must not trigger the painter.
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        var version = texture.Version;

        switch (use)
        {
            // Four bytes a pixel, row by row: (1 * 4 + 1) * 4 = 20 is the red byte of pixel (1,
            // 1).
            case "pixels": Assert.Equal(255, texture.Pixels[(1 * 4 + 1) * 4]); break;
            case "get": Assert.Equal(Color.White, texture.GetPixel(1, 1)); break;
            // The painter has to run before the write; painting afterwards could overwrite the
            // caller's change, and skipping it would lose the white pixel.
            case "set": texture.SetPixel(0, 0, Color.Black); Assert.Equal(Color.White, texture.GetPixel(1, 1)); break;
            // Fill covers the painter's white pixel too, so black at (1, 1) proves that the
            // painting came first and not after the fill.
            case "fill": texture.Fill(Color.Black); Assert.Equal(Color.Black, texture.GetPixel(1, 1)); break;
        }
        // One more read after the first use, so that a second painting would show in the count.
        _ = texture.Pixels;

        Assert.True(texture.IsPainted);
        Assert.Equal(1, paints);
        Assert.True(texture.Version > version, "a renderer that uploaded the blank must upload again");
    }

    [Theory]
    [InlineData("vertices")]
    [InlineData("bounds")]
    [InlineData("detail chain")]
    [InlineData("version")]
    [InlineData("change")]
    [InlineData("builder")]
    public void A_mesh_made_on_first_use_is_made_once_at_its_first_use_and_is_then_what_its_maker_gave(string use)
    {
        int makes = 0;
        // Four corners and two triangles; the six indices give the TriangleCount of 2 checked at
        // the end.
        Mesh Quad(string name, float size) => new(name, [new(0, 0, 0), new(size, 0, 0), new(0, size, 0), new(size, size, 0)], [0, 2, 1, 1, 2, 3]);
        var coarse = Quad("Coarse", 2f);
        var mesh = Mesh.MadeOnFirstUse("Late", () =>
        {
            makes++;
            var made = Quad("Made", 2f);
            // The low-detail link is set inside the maker, so the lazy mesh must take over the
            // link and its limit along with the vertices.
            made.SetLowDetail(coarse, 0.25f);
            return made;
        });
        Assert.Equal("Late", mesh.Name);
        Assert.False(mesh.IsMade);

        switch (use)
        {
            case "vertices": Assert.Equal(4, mesh.Vertices.Length); break;
            // Extents are half sizes: a quad from 0 to 2 on x and y gives 1, 1 and 0.
            case "bounds": Assert.Equal(new System.Numerics.Vector3(1f, 1f, 0f), mesh.BoundsExtents); break;
            // A share of 0.1 lies under the 0.25 limit, so the lookup must make the mesh first and
            // then follow its link to the coarse one.
            case "detail chain": Assert.Same(coarse, mesh.ForScreenShare(0.1f)); break;
            // Merely asking for the version makes the mesh, and neither the making nor the link
            // set by the maker raises it above 0.
            case "version": Assert.Equal(0, mesh.Version); break;
            case "change": mesh.SetColors([Color.Black, Color.Black, Color.Black, Color.Black]); Assert.Equal(Color.Black, mesh.Colors[0]); break;
            case "builder": var b = new MeshBuilder(); b.Append(mesh, System.Numerics.Matrix4x4.Identity, Color.White); Assert.Equal(4, b.VertexCount); break;
        }

        Assert.True(mesh.IsMade);
        Assert.Equal(1, makes);
        // The name is "Late" until the mesh is made; from then on it is the one its maker gave.
        Assert.Equal("Made", mesh.Name);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Equal((coarse, 0.25f), (mesh.LowDetail, mesh.LowDetailBelow));
        Assert.Equal(1, makes);
    }

    [Fact]
    public void A_texture_painted_ahead_on_another_thread_is_listed_when_asked_and_read_whole_not_half_painted()
    {
        using var halfway = new ManualResetEventSlim();
        using var carryOn = new ManualResetEventSlim();
        // This switch is static and so shared with other tests; it is on only while the texture is
        // constructed, and the finally block turns it off even if that throws.
        Texture.ListUnpainted = true;
        Texture texture;
        try
        {
            texture = new Texture("Ahead", 2, 1, t =>
            {
                t.SetPixel(0, 0, Color.White);
                halfway.Set();
                carryOn.Wait();
                t.SetPixel(1, 0, Color.White);
            });
        }
        finally { Texture.ListUnpainted = false; }
        // Made after the switch went off and before the list is emptied, which shows that listing
        // is decided at construction.
        var unlisted = new Texture("Not listed", 1, 1, t => t.Fill(Color.White));
        var listed = new List<Texture>();
        while (Texture.TryTakeUnpainted(out var next)) listed.Add(next); // other tests' textures may be there too
        Assert.Contains(texture, listed);
        Assert.DoesNotContain(unlisted, listed);

        var painter = new Thread(texture.PaintAhead);
        painter.Start();
        // Waits until the painter has set the first pixel and is held inside the delegate; only
        // then does the reader start, so it meets a half-done painting.
        halfway.Wait();
        Color seen = default;
        // The reader asks for pixel (1, 0), the one still unpainted, so a read that came too early
        // would not return white.
        var reader = new Thread(() => seen = texture.GetPixel(1, 0));
        reader.Start();
        // Never a false alarm: a reader that got through here read a half-painted picture.
        Assert.False(reader.Join(50), "the reader must wait for the painter");
        // Lets the painter finish; the two joins then make sure that the reader's result is stored
        // before it is checked.
        carryOn.Set();
        reader.Join();
        painter.Join();
        Assert.Equal(Color.White, seen);
        Assert.True(texture.IsPainted);
    }

    [Fact]
    public void A_painted_texture_lets_its_pixels_go_and_paints_the_same_image_again_without_a_new_version()
    {
        int paints = 0;
        var texture = new Texture("Late", 4, 2, t => { paints++; t.SetPixel(1, 1, Color.White); });
        // ToArray takes a copy, so the comparison after the release does not depend on the
        // texture's own memory.
        var image = texture.Pixels.ToArray();
        var version = texture.Version;

        Assert.True(texture.ReleasePixels());
        Assert.False(texture.IsPainted);
        Assert.Equal(version, texture.Version);
        Assert.Equal(image, texture.Pixels.ToArray());
        // One painting for the first read and one for the read after the release.
        Assert.Equal(2, paints);
        Assert.Equal(version, texture.Version); // the renderer's copy is still this image: nothing to upload
    }

    [Fact]
    public void A_texture_painted_once_is_not_painted_ahead_again_once_its_pixels_went_with_its_upload()
    {
        int paints = 0;
        var texture = new Texture("Drawn before its turn", 4, 2, t => { paints++; t.Fill(Color.White); });
        // The first read paints; releasing the pixels then leaves the texture unpainted but with
        // its painting already done once, which PaintAhead must tell apart from never painted.
        _ = texture.Pixels;
        Assert.True(texture.ReleasePixels());

        texture.PaintAhead();

        Assert.Equal(1, paints);
        Assert.False(texture.IsPainted);
    }

    [Fact]
    public void Unmanaged_scratch_starts_zeroed_and_cannot_be_read_once_given_back()
    {
        var buffer = new UnmanagedBuffer<float>(1000);
        Assert.Equal(1000, buffer.Span.Length);
        // IndexOfAnyExcept returns -1 when no element differs from 0, so a negative result means
        // that the whole buffer is zeroed.
        Assert.True(buffer.Span.IndexOfAnyExcept(0f) < 0);
        buffer.Span[999] = 1f;
        Assert.Equal(1f, buffer.Span[999]);

        buffer.Dispose();
        // A second Dispose must do no harm.
        buffer.Dispose();

        Assert.Throws<ObjectDisposedException>(() => buffer.Span.Length);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("changed")]
    [InlineData("unpainted")]
    public void A_texture_keeps_pixels_that_nothing_could_make_again(string kind)
    {
        // A plain texture has no painter to make its pixels again. A changed one has, but
        // repainting would lose the black pixel, and the unpainted one has nothing to release.
        var texture = kind == "plain" ? new Texture("Plain", 2, 2, Color.White) : new Texture("Late", 2, 2, t => t.Fill(Color.White));
        if (kind == "changed") texture.SetPixel(0, 0, Color.Black);

        Assert.False(texture.ReleasePixels());
        if (kind == "unpainted") Assert.False(texture.IsPainted);
        else Assert.Equal(kind == "changed" ? Color.Black : Color.White, texture.GetPixel(0, 0));
    }

    [Fact]
    public void A_clip_with_a_renderer_synthesises_once_when_its_samples_or_length_are_asked_for()
    {
        int renders = 0;
        var clip = new AudioClip("Late", 100, () => { renders++; return new float[50]; });
        Assert.False(clip.IsRendered);

        // 50 samples at 100 a second last 0.5 s; asking for the length already needs the samples,
        // so this is the read that renders.
        Assert.Equal(0.5, clip.Length, 6);
        Assert.Equal(50, clip.Samples.Length);
        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
        // A renderer that returns null is reported when the samples are read, as construction does
        // not call it.
        Assert.Throws<InvalidOperationException>(() => new AudioClip("Empty", 100, () => null!).Samples);
    }
}
