namespace GobbleRun.Engine.Ui;

/// <summary>An element the pointer can hit, as the last interface pass placed it.</summary>
internal readonly record struct UiHit(RectTransform Rect, UiRect Screen, bool HasClip, UiRect Clip);
