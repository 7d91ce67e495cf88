using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Templates.Screens;

namespace GobbleRun.Game.Templates.Ads;

/// <summary>
/// What the ad and consent screens add to the screens' kit: aligned and wrapped captions, pictures, and
/// pill buttons with their caption.
/// </summary>
internal static class AdUi
{
    /// <summary>An element anchored at one point of its parent (its centre unless told otherwise).</summary>
    public static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
        => ScreenKit.Element(name, parent, position, size, anchor, anchor);

    /// <summary>An element spanning its parent.</summary>
    public static GameObject Stretched(string name, Transform parent)
    {
        var go = ScreenKit.Element(name, parent, Vector2.Zero, Vector2.Zero);
        ScreenKit.Stretch(go);
        return go;
    }

    public static Text Label(string name, Transform parent, string content, Vector2 position, Vector2 size, float fontSize, Color color,
        UiAlignment alignment = UiAlignment.MiddleCenter, Vector2? anchor = null, bool wrap = false)
    {
        var go = Element(name, parent, position, size, anchor);
        return go.AddComponent(new Text { Content = content, FontSize = fontSize, Color = color, Alignment = alignment, WordWrap = wrap, RaycastTarget = false });
    }

    public static Image Picture(string name, Transform parent, Vector2 position, Vector2 size, Sprite? sprite, Color color, float radius = 0f, Vector2? anchor = null)
    {
        var go = Element(name, parent, position, size, anchor);
        return go.AddComponent(new Image { Sprite = sprite, Color = color, CornerRadius = radius, RaycastTarget = false });
    }

    /// <summary>A wide rounded button with a caption; <paramref name="face"/> gets its face image.</summary>
    public static Button Pill(string name, Transform parent, string caption, Vector2 position, Vector2 size, Color color, float fontSize,
        out Image face, out Text text, Color? textColor = null, bool shadow = true, Vector2? anchor = null)
    {
        var go = Element(name, parent, position, size, anchor);
        face = shadow ? ScreenKit.Shadowed(go.Transform, size, size.Y / 2f, color) : Picture("Face", go.Transform, Vector2.Zero, size, null, color, size.Y / 2f);
        text = Label("Text", go.Transform, caption, Vector2.Zero, size, fontSize, textColor ?? Color.White);
        return go.AddComponent(new Button { TargetGraphic = face });
    }
}
