using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Templates.Screens;

/// <summary>
/// The pieces every screen is made of, so every card casts the same soft shadow, every button is the same
/// pill or disc and every caption sits the same way. Colours come from <see cref="Palette"/>. Sizes are in
/// reference units (1080 × 1920). A new screen builds from these; it defines no helpers of its own.
/// </summary>
public static class ScreenKit
{
    /// <summary>The caption size of a full-size button.</summary>
    public const float BUTTON_TEXT_SIZE = 88f;

    /// <summary>The cream of the cards (<see cref="Palette.Card"/>).</summary>
    public static Color CardColor => Palette.Card;

    /// <summary>Card titles (<see cref="Palette.Title"/>).</summary>
    public static Color TitleColor => Palette.Title;

    /// <summary>Body text and dark labels (<see cref="Palette.Ink"/>).</summary>
    public static Color LabelColor => Palette.Ink;

    /// <summary>
    /// The one button of the game: a pill of <paramref name="face"/> colour with the soft shadow and, when
    /// given, a white caption (shifted right by <paramref name="captionShift"/> to make room for an icon).
    /// </summary>
    public static Button PillButton(string name, Transform parent, Vector2 position, Vector2 size, Color face, string? caption = null,
        float fontSize = BUTTON_TEXT_SIZE, float captionShift = 0f)
    {
        var go = Element(name, parent, position, size);
        var faceImage = Shadowed(go.Transform, size, size.Y / 2f, face);
        var button = go.AddComponent(new Button { TargetGraphic = faceImage });
        if (caption is not null) Label("Text", go.Transform, caption, new Vector2(captionShift, 0f), size, fontSize, Palette.OnFace);
        return button;
    }

    /// <summary>A round gold "AD" tag <paramref name="x"/> from a button's middle: pressing the button costs a video.</summary>
    public static void AdBadge(Transform button, float x, float diameter)
    {
        var badge = Element("Ad badge", button, new Vector2(x, 0f), new Vector2(diameter, diameter));
        badge.AddComponent(new Image { Color = Palette.Gold, CornerRadius = diameter / 2f, RaycastTarget = false });
        Label("Text", badge.Transform, "AD", Vector2.Zero, new Vector2(diameter, diameter), diameter * 0.45f, Palette.Ink);
    }

    /// <summary>A round button of <paramref name="diameter"/> with a white glyph on a coloured face and the soft shadow, anchored and pivoted at <paramref name="anchor"/>.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 position, Vector2 anchor, float diameter, Color face, Sprite icon)
    {
        var size = new Vector2(diameter, diameter);
        var go = Element(name, parent, position, size, anchor, anchor, pivot: anchor);
        var faceImage = Shadowed(go.Transform, size, diameter / 2f, face);
        var glyph = Element("Icon", go.Transform, Vector2.Zero, size * 0.66f);
        glyph.AddComponent(new Image { Sprite = icon, Color = Color.White, RaycastTarget = false });
        return go.AddComponent(new Button { TargetGraphic = faceImage });
    }

    /// <summary>A button with no face, only a quiet caption: the secondary way out beside a pill.</summary>
    public static Button TextButton(string name, Transform parent, string caption, Vector2 position, Vector2 size, float fontSize)
    {
        var go = Element(name, parent, position, size);
        go.AddComponent(new Image { Color = Color.Clear });
        var button = go.AddComponent<Button>();
        Label("Text", go.Transform, caption, Vector2.Zero, size, fontSize, Palette.Quiet);
        return button;
    }

    /// <summary>An interface object covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static GameObject FullScreen(string name, Transform parent, float inset = 0f)
    {
        var go = Element(name, parent, Vector2.Zero, Vector2.Zero);
        Stretch(go, inset);
        return go;
    }

    /// <summary>
    /// A rounded face over two shadow layers, a wide faint one and a closer darker one, both dropped a
    /// little, which reads as a soft shadow. Returns the face.
    /// </summary>
    public static Image Shadowed(Transform parent, Vector2 size, float radius, Color face)
    {
        var wide = Element("Shadow", parent, new Vector2(0f, -14f), size + new Vector2(24f, 24f));
        wide.AddComponent(new Image { Color = Palette.Shadow, CornerRadius = radius + 12f, RaycastTarget = false });
        var near = Element("Shadow near", parent, new Vector2(0f, -9f), size + new Vector2(6f, 6f));
        near.AddComponent(new Image { Color = Palette.Shadow, CornerRadius = radius + 3f, RaycastTarget = false });
        var faceObject = Element("Face", parent, Vector2.Zero, size);
        return faceObject.AddComponent(new Image { Color = face, CornerRadius = radius, RaycastTarget = false });
    }

    /// <summary>A caption that lets presses through.</summary>
    public static Text Label(string name, Transform parent, string content, Vector2 position, Vector2 size, float fontSize, Color color,
        Vector2? anchor = null, UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var go = Element(name, parent, position, size, a, a);
        return go.AddComponent(new Text { Content = content, FontSize = fontSize, Color = color, Alignment = alignment, RaycastTarget = false });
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

    /// <summary>Makes an interface object cover its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static void Stretch(GameObject go, float inset = 0f)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
