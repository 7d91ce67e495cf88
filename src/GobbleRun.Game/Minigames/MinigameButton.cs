using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Minigames;

/// <summary>
/// The view of one minigame card, on the card's root. Its references point into the card template;
/// a copy of the card gets references into the copy.
/// </summary>
public sealed class MinigameButton : Component, IMinigameButtonModel
{
    /// <summary>The card's call-to-action tag: hidden on the card presented alone, where the big PLAY below it is the one to press.</summary>
    public const string TAG_NAME = "Tag";

    private Image? _icon;
    private Button? _button;
    private RectTransform? _card;
    private Text? _title;
    private Text? _lockedLabel;

    public Image? Icon { get => _icon; init => _icon = value; }

    public Button? Button { get => _button; init => _button = value; }

    public RectTransform? Card { get => _card; init => _card = value; }

    public Text? Title { get => _title; init => _title = value; }

    public Text? LockedLabel { get => _lockedLabel; init => _lockedLabel = value; }
}
