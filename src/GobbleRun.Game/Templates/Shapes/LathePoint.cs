using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Shapes;

/// <summary>
/// One point of a lathe profile: a distance from the axis at a height, with its colour. A sharp point
/// makes a crease (a rim, a flat top) instead of a rounded bend. <see cref="Ridge"/> and
/// <see cref="Wave"/> ruffle the ring through this point: the radius and the height swing by that
/// fraction and distance, the lathe's ridge count times around.
/// </summary>
public readonly record struct LathePoint(float Radius, float Y, Color Color, bool Sharp = false, float Ridge = 0f, float Wave = 0f);
