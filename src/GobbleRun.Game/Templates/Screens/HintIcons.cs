using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Templates.Screens;

/// <summary>The pictures of the teaching hints, painted from distance fields like the screens' icons.</summary>
public static class HintIcons
{
    public const int SIZE = 160;

    private static readonly Color _red = Color.FromHex("#FF3B4E");
    private static readonly Color _inside = Color.FromHex("#FFF4DC");

    /// <summary>The red "no" sign that floats over terrible food on the track, with a white rim.</summary>
    public static Sprite NoSign()
    {
        float pixel = 2f / SIZE;
        var along = Vector2.Normalize(new Vector2(1f, -1f));
        // Painted when first drawn: a run without a window never paints it.
        var texture = new Texture("No sign", SIZE, SIZE, t => t.Paint((x, y) =>
        {
            var p = new Vector2((x + 0.5f) / SIZE * 2f - 1f, 1f - (y + 0.5f) / SIZE * 2f);
            float r = p.Length();
            float rim = r - 0.98f;
            float red = r - 0.84f;
            float hole = r - 0.6f;
            // The slash from top left to bottom right, as wide as the ring.
            float across = MathF.Abs(Vector2.Dot(p, new Vector2(along.Y, -along.X)));
            float slash = MathF.Max(across - 0.12f, r - 0.7f);
            var c = Color.White with { A = Coverage(rim, pixel) };
            c = Mix(c, _red, Coverage(red, pixel));
            c = Mix(c, _inside, Coverage(hole, pixel));
            return Mix(c, _red, Coverage(slash, pixel));
        })) { Wrap = TextureWrap.Clamp };
        return new Sprite("No sign", texture);
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    // Opaque paint over what is there, keeping its coverage.
    private static Color Mix(Color under, Color top, float amount) => Color.Lerp(under, top with { A = under.A }, amount);
}
