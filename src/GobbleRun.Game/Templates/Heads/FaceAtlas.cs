using System.Numerics;
using GobbleRun.Game.Templates.Painting;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// The layout of a face texture. The top <see cref="SKULL_HEIGHT"/> rows wrap around the head
/// (longitude across, latitude down, the face's middle at three quarters across); below them a strip
/// of cells holds the small parts that share the head's material: eyes, cheeks, nose, mouth, tongue,
/// teeth and lips. Because all of them sample this one texture, swapping it changes the whole face.
/// </summary>
public static class FaceAtlas
{
    public const int WIDTH = 1024;
    public const int HEIGHT = 640;
    public const int SKULL_HEIGHT = 512;

    /// <summary>Cells are drawn a little inside their rectangle so neighbours never bleed in.</summary>
    private const int PAD = 3;

    public static RectI EyeLCell => new(0, SKULL_HEIGHT, 128, 128);
    public static RectI EyeRCell => new(128, SKULL_HEIGHT, 128, 128);
    public static RectI CheekCell => SmallCell(0, 0);
    public static RectI SkinCell => SmallCell(1, 0);
    public static RectI NoseCell => SmallCell(2, 0);
    public static RectI MouthCell => SmallCell(3, 0);
    public static RectI TongueCell => SmallCell(4, 0);
    public static RectI TeethCell => SmallCell(5, 0);
    public static RectI LipsCell => SmallCell(6, 0);

    /// <summary>The skull: the whole width, the top rows.</summary>
    public static UvMap Skull => new(0f, 0f, 1f, (float)SKULL_HEIGHT / HEIGHT);

    public static UvMap Planar(RectI cell) => Map(cell).Planar();

    /// <summary>A cell's inner rectangle as texture coordinates.</summary>
    public static UvMap Map(RectI cell)
    {
        var inner = cell.Inset(PAD);
        return new UvMap((float)inner.X / WIDTH, (float)inner.Y / HEIGHT, (float)inner.Right / WIDTH, (float)inner.Bottom / HEIGHT);
    }

    /// <summary>The pixel of the skull region that shows at a longitude and latitude of the head.</summary>
    public static Vector2 SkullPixel(float longitude, float latitude)
        => new(WIDTH * (0.75f + longitude / 360f), SKULL_HEIGHT * (0.5f - latitude / 180f));

    /// <summary>Pixels per degree on the skull, the same across and down.</summary>
    public const float PIXELS_PER_DEGREE = WIDTH / 360f;

    private static RectI SmallCell(int column, int row) => new(256 + column * 64, SKULL_HEIGHT + row * 64, 64, 64);
}
