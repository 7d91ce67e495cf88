using System.Numerics;

namespace GobbleRun.Game.Scenes;

/// <summary>One view of the gallery tour: the point in the middle of the view, the width to show across it, and the way the camera looks.</summary>
public readonly record struct GalleryStop(Vector3 Target, float Width, Vector3 Direction);
