using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using Raylib_cs;
using Camera = GobbleRun.Engine.Rendering.Camera;
using Color = GobbleRun.Engine.Rendering.Color;
using Image = GobbleRun.Engine.Ui.Image;
using Text = GobbleRun.Engine.Ui.Text;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// Draws the interface pass's results: rounded rectangles, pictures and text at the canvas scale,
/// already faded by their groups, clipped by masks with the scissor. A canvas is drawn right after
/// the camera that renders it (the main camera when it names none), so a later camera that clears
/// depth only draws its layers over that interface.
/// </summary>
internal sealed class UiRenderer(GameFont font, GpuCache cache)
{
    private const int CORNER_SEGMENTS = 10;
    /// <summary>Text at least this many pixels tall gets a soft drop shadow, so it reads over any scene.</summary>
    private const float SHADOW_MIN_PIXELS = 26f;

    private readonly GameFont _font = font;
    private readonly GpuCache _cache = cache;
    private bool _clipping;
    private UiRect _clip;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public void BeginFrame() => Drawn = 0;

    /// <summary>Draws the root canvases rendered by <paramref name="camera"/>; with null, those whose camera draws nothing this frame.</summary>
    public void DrawCanvasesOf(World world, Camera? camera)
    {
        var ui = world.Ui;
        var canvases = ui.Canvases;
        if (canvases.Count == 0) return;
        var registry = world.Rendering;
        var main = registry.MainCamera;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (OwnerOf(canvas, main) != camera) continue;
            DrawCanvas(ui, canvas);
        }
    }

    /// <summary>The camera after which <paramref name="canvas"/> is drawn: its own while that one draws, else <paramref name="main"/>.</summary>
    public static Camera? OwnerOf(Canvas canvas, Camera? main) =>
        canvas.WorldCamera is { } own && own.IsAlive() && own.IsActiveAndEnabled ? own : main;

    private void DrawCanvas(UiSystem ui, Canvas canvas)
    {
        var list = ui.DrawList;
        var end = Math.Min(list.Count, canvas.FirstDrawIndex + canvas.DrawCount);
        for (int i = canvas.FirstDrawIndex; i < end; i++)
        {
            var g = list[i];
            if (g.IsDestroyed || g.DrawColor.A <= 0.002f) continue;
            SetClip(g.HasDrawClip, g.DrawClip);
            if (g is Image image) DrawImage(image);
            else if (g is Text text) DrawText(text);
            Drawn++;
        }
        SetClip(false, default);
    }

    private void DrawImage(Image image)
    {
        var color = SceneRenderer.ToRaylib(image.DrawColor);
        var texture = image.Sprite?.Texture as GobbleRun.Engine.Rendering.Texture;
        if (image.IsRotated)
        {
            DrawQuad(image.DrawQuad, texture, color);
            return;
        }
        var r = image.DrawRect;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (texture is not null)
        {
            var t = _cache.Texture(texture);
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), rect, Vector2.Zero, 0f, color);
            return;
        }
        var radius = image.CornerRadius * image.DrawScale;
        var shortest = MathF.Min(r.Width, r.Height);
        if (radius > 0.5f && shortest > 0f)
            Raylib.DrawRectangleRounded(rect, Math.Clamp(radius * 2f / shortest, 0f, 1f), CORNER_SEGMENTS, color);
        else
            Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>A turned element (a card spinning): its four corners as two textured triangles.</summary>
    private void DrawQuad(UiQuad q, GobbleRun.Engine.Rendering.Texture? texture, Raylib_cs.Color color)
    {
        DrawQuad(q, texture is null ? Rlgl.GetTextureIdDefault() : _cache.Texture(texture).Id, color);
    }

    // The first calls into these native functions allocate a little, and the first turned element is drawn in
    // play: an empty, clear quad goes through them when the renderer is made (it covers no pixel).
    private readonly bool _quadCalledOnce = DrawQuad(default, Rlgl.GetTextureIdDefault(), default);

    private static bool DrawQuad(UiQuad q, uint id, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    private void DrawText(Text text)
    {
        if (text.RectTransform is not { } rect) return;
        var lines = text.Lines;
        if (lines.Count == 0) return;
        var size = text.FontSize * text.DrawScale;
        if (size < 1f) return;
        var color = text.DrawColor;
        var tint = SceneRenderer.ToRaylib(color);
        var shadow = size >= SHADOW_MIN_PIXELS
            ? SceneRenderer.ToRaylib(new Color(0.15f, 0.1f, 0.25f, 0.22f * color.A))
            : default;
        var shadowOffset = new Vector2(0f, size * 0.06f);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            // Lines are placed in the label's local units, y up; the line box is a little taller than the glyphs.
            var topLeft = rect.LocalToScreen(new Vector2(line.X, line.Top));
            var position = topLeft + new Vector2(0f, (line.Height * text.DrawScale - size) * 0.5f);
            if (shadow.A > 0) _font.Draw(line.Text, position + shadowOffset, size, 0f, shadow);
            _font.Draw(line.Text, position, size, 0f, tint);
        }
    }

    private void SetClip(bool clip, UiRect rect)
    {
        if (!clip)
        {
            if (_clipping) Raylib.EndScissorMode();
            _clipping = false;
            return;
        }
        if (_clipping && rect == _clip) return;
        _clipping = true;
        _clip = rect;
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }
}
