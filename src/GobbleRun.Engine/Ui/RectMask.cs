using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// Clips everything below its object to its rectangle: the renderer cuts drawing there (see
/// <see cref="Graphic.DrawClip"/>) and the pointer does not hit the parts outside.
/// </summary>
public sealed class RectMask : Component;
