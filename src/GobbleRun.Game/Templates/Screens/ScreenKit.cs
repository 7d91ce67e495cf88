using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Templates.Screens;

/// <summary>
/// The pieces the screens' cards and buttons are made of, so every card casts the same soft shadow and
/// every caption sits the same way. Sizes are in reference units (1080 × 1920).
/// </summary>
public static class ScreenKit
{
    private static readonly Color _shadow = new(0.16f, 0.07f, 0.3f, 0.16f);

    /// <summary>The cream of the cards.</summary>
    public static readonly Color CardColor = Color.FromHex("#FFF4DC");

    /// <summary>Card titles.</summary>
    public static readonly Color TitleColor = Color.FromHex("#FF6F3C");

    /// <summary>Body text and dark labels.</summary>
    public static readonly Color LabelColor = Color.FromHex("#5B3A8E");

    /// <summary>
    /// A rounded face over two shadow layers, a wide faint one and a closer darker one, both dropped a
    /// little, which reads as a soft shadow. Returns the face.
    /// </summary>
    public static Image Shadowed(Transform parent, Vector2 size, float radius, Color face)
    {
        var wide = Element("Shadow", parent, new Vector2(0f, -14f), size + new Vector2(24f, 24f));
        wide.AddComponent(new Image { Color = _shadow, CornerRadius = radius + 12f, RaycastTarget = false });
        var near = Element("Shadow near", parent, new Vector2(0f, -9f), size + new Vector2(6f, 6f));
        near.AddComponent(new Image { Color = _shadow, CornerRadius = radius + 3f, RaycastTarget = false });
        var faceObject = Element("Face", parent, Vector2.Zero, size);
        return faceObject.AddComponent(new Image { Color = face, CornerRadius = radius, RaycastTarget = false });
    }

    /// <summary>A caption that lets presses through.</summary>
    public static Text Label(string name, Transform parent, string content, Vector2 position, Vector2 size, float fontSize, Color color,
        Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var go = Element(name, parent, position, size, a, a);
        return go.AddComponent(new Text { Content = content, FontSize = fontSize, Color = color, RaycastTarget = false });
    }

    /// <summary>An empty interface object, anchored and pivoted at its parent's centre unless told otherwise.</summary>
    public static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new RectTransform
        {
            AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f),
            AnchorMax = anchorMax ?? new Vector2(0.5f, 0.5f),
            Pivot = pivot ?? new Vector2(0.5f, 0.5f),
            AnchoredPosition = position,
            SizeDelta = size,
        });
        return go;
    }

    /// <summary>Makes an interface object cover its parent.</summary>
    public static void Stretch(GameObject go)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
