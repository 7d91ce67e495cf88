using System.Globalization;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Minigames;

/// <summary>
/// Builds the minigame strip: one card per catalogue entry, in catalogue order, its kind decided by the
/// entry's status and unlock level against the current level number. Nothing is stored: the same level
/// always yields the same strip. It builds once on its first frame (after the flow has injected the
/// catalogue's callbacks) and again on every level refresh.
/// </summary>
public sealed class MinigameButtonPopulator : Component, IMinigameButtonPopulator
{
    /// <summary>A locked card's caption: "unlocks at / level {0}".</summary>
    public const string LOCKED_TEXT = "获得在\n关卡 {0}";

    private SharedAsset? _signalBus;
    private Component? _minigameFactory;
    private SharedAsset? _levelNumber;
    private SharedAsset?[] _minigamesData = [];
    private Transform? _buttonsParent;

    [NotCopied] private readonly List<IMinigameButtonModel> _buttons = [];
    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private IMinigameButtonFactory _factory = null!;
    [NotCopied] private IReadable<int> _getLevelNumber = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The card factory.</summary>
    public Component? MinigameFactory { init => _minigameFactory = value; }

    /// <summary>The current level number, read.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    /// <summary>The catalogue, in strip order.</summary>
    public SharedAsset?[] MinigamesData { init => _minigamesData = value ?? []; }

    /// <summary>The strip's layout node; cards are made under it.</summary>
    public Transform? ButtonsParent { init => _buttonsParent = value; }

    [field: NotCopied] public Action? Action { get; private set; }

    [field: NotCopied] public RectTransform? Card { get; private set; }

    [field: NotCopied] public int Index { get; private set; }

    /// <summary>The cards of the current strip, in catalogue order.</summary>
    public IReadOnlyList<IMinigameButtonModel> Buttons => _buttons;

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _factory = Wiring.Require<IMinigameButtonFactory>(_minigameFactory, this, nameof(_minigameFactory));
        _getLevelNumber = Wiring.Require<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        Wiring.Require<Transform>(_buttonsParent, this, nameof(_buttonsParent));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    protected override void Start() => GenerateAndPopulateData();

    /// <summary>Builds the strip from the catalogue for the current level number.</summary>
    public void GenerateAndPopulateData()
    {
        var parent = _buttonsParent!;
        for (int i = 0; i < _minigamesData.Length; i++)
        {
            var data = Wiring.Require<IMinigameData>(_minigamesData[i], this, nameof(_minigamesData));
            var level = _getLevelNumber.Value;
            IMinigameButtonModel card;
            switch (data.Status)
            {
                case MinigameStatus.Upcoming:
                    card = _factory.GenerateUpcoming(parent);
                    SetInteractable(card, false);
                    break;
                // The video badge only where a video is asked: a minigame whose call is the same either way stays free.
                case MinigameStatus.Rewarded when data.Level < level && data.ExternalCall != data.InternalCall:
                    card = _factory.GenerateRewarded(parent);
                    Fill(card, data, data.ExternalCall);
                    break;
                case MinigameStatus.Rewarded when data.Level < level:
                    card = _factory.GenerateNormal(parent);
                    Fill(card, data, data.InternalCall);
                    break;
                case MinigameStatus.Rewarded when data.Level == level:
                    card = _factory.GenerateNormal(parent);
                    Fill(card, data, data.InternalCall);
                    // The last qualifying entry wins, should the catalogue hold several.
                    Action = data.InternalCall;
                    Card = card.Card;
                    Index = i;
                    break;
                case MinigameStatus.Rewarded:
                    card = _factory.GenerateLocked(parent);
                    Fill(card, data, null);
                    SetInteractable(card, false);
                    if (card.LockedLabel is { } label)
                        // Named as the level caption names it (level number + 1), so the card opens on the level it says.
                        label.Content = string.Format(CultureInfo.InvariantCulture, LOCKED_TEXT, data.Level + 1);
                    break;
                default:
                    card = _factory.GenerateNormal(parent);
                    Fill(card, data, data.InternalCall);
                    break;
            }
            _buttons.Add(card);
        }
        // The cards first show when the menu opens in play: their titles are laid out now, with the cards.
        World.Ui.LayOutAhead(parent.GameObject);
    }

    /// <summary>Spaces become line breaks: each word of a title gets a line of its own on the card.</summary>
    public static string GetTitle(string title) => (title ?? "").Replace(' ', '\n');

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        foreach (var card in _buttons)
            if (card.Button is { } button) Destroy(button.GameObject);
        _buttons.Clear();
        Action = null;
        Card = null;
        GenerateAndPopulateData();
    }

    /// <summary>
    /// Shows the entry on the card and binds the click to the callback as it stands now: a callback
    /// injected later does not reach this card.
    /// </summary>
    private static void Fill(IMinigameButtonModel card, IMinigameData data, Action? click)
    {
        if (card.Title is { } title) title.Content = GetTitle(data.Title);
        if (card.Icon is { } icon) icon.Sprite = data.Icon;
        if (click is not null) card.Button?.OnClick.AddListener(click);
    }

    private static void SetInteractable(IMinigameButtonModel card, bool interactable)
    {
        if (card.Button is { } button) button.Interactable = interactable;
    }
}
