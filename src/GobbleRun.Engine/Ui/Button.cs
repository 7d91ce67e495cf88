using GobbleRun.Engine.Input;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// A clickable control: a press and release on it (without dragging away) calls <see cref="OnClick"/>
/// while it is interactable. Its target graphic is tinted by state (normal, hovered, pressed, disabled).
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? _targetGraphic;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the state tint applies to; defaults to the graphic on the button's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic is { IsDestroyed: false } ? _targetGraphic : _targetGraphic = GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer went down on this button and has not been released.</summary>
    [field: NotCopied] public bool IsPressed { get; private set; }

    /// <summary>The pointer rests over this button (mouse only; fingers do not hover).</summary>
    [field: NotCopied] public bool IsHovered { get; internal set; }

    /// <summary>Interactable, enabled, active, and no fading group above forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint =>
        !IsInteractable ? DisabledColor
        : IsPressed ? PressedColor
        : IsHovered ? HighlightedColor
        : NormalColor;

    /// <summary>Clicks the button as a tap would: nothing happens unless it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData) => IsPressed = true;

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public void OnPointerClick(PointerEventData eventData) => Click();

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }

    internal void ApplyTint(bool groupsInteractable)
    {
        var tint = !(Interactable && groupsInteractable) ? DisabledColor
            : IsPressed ? PressedColor
            : IsHovered ? HighlightedColor
            : NormalColor;
        if (TargetGraphic is { } g) g.Tint = tint;
    }
}
