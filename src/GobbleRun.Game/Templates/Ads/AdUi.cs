using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Templates.Ads;

/// <summary>The few interface pieces the ad and consent screens are made of, in the look of the game's screens.</summary>
internal static class AdUi
{
    private static readonly Color _shadow = new(0.16f, 0.07f, 0.3f, 0.18f);

    public static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        go.AddComponent(new RectTransform { AnchorMin = a, AnchorMax = a, Pivot = pivot ?? new Vector2(0.5f, 0.5f), AnchoredPosition = position, SizeDelta = size });
        return go;
    }

    /// <summary>An element spanning its parent.</summary>
    public static GameObject Stretched(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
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

    /// <summary>A rounded face over a soft dropped shadow; returns the face.</summary>
    public static Image Shadowed(Transform parent, Vector2 size, float radius, Color face)
    {
        Picture("Shadow", parent, new Vector2(0f, -14f), size + new Vector2(24f, 24f), null, _shadow, radius + 12f);
        Picture("Shadow near", parent, new Vector2(0f, -8f), size + new Vector2(6f, 6f), null, _shadow, radius + 3f);
        return Picture("Face", parent, Vector2.Zero, size, null, face, radius);
    }

    /// <summary>A wide rounded button with a caption; <paramref name="face"/> gets its face image.</summary>
    public static Button Pill(string name, Transform parent, string caption, Vector2 position, Vector2 size, Color color, float fontSize,
        out Image face, out Text text, Color? textColor = null, bool shadow = true, Vector2? anchor = null)
    {
        var go = Element(name, parent, position, size, anchor);
        face = shadow ? Shadowed(go.Transform, size, size.Y / 2f, color) : Picture("Face", go.Transform, Vector2.Zero, size, null, color, size.Y / 2f);
        text = Label("Text", go.Transform, caption, Vector2.Zero, size, fontSize, textColor ?? Color.White);
        return go.AddComponent(new Button { TargetGraphic = face });
    }
}
