using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Ui;

/// <summary>
/// Makes the links of a rich-text label clickable (the privacy texts): a tap on a link's characters
/// opens its link id as an address in the system browser; a tap anywhere else on the label does nothing.
/// </summary>
public sealed class HyperlinkOpener : Component, IPointerClickHandler
{
    private Text? _label;

    /// <summary>The label watched; the one on this object when not set.</summary>
    public Text? Label { init => _label = value; }

    protected override void Awake() => _label ??= GetComponent<Text>();

    public void OnPointerClick(PointerEventData eventData) => OpenLinkAt(eventData.Position);

    /// <summary>Opens the link under a screen point, if there is one; answers its id or null.</summary>
    public string? OpenLinkAt(System.Numerics.Vector2 screenPoint)
    {
        if (!_label.IsAlive()) return null;
        var link = _label.FindLink(screenPoint);
        if (string.IsNullOrEmpty(link)) return null;
        World.Platform.OpenUrl(link);
        return link;
    }
}
