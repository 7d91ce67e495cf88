using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Templates.Screens;

namespace GobbleRun.Game.Hunger;

/// <summary>
/// The end screen's title: it says what the meal was, so a meal of terrible food or one that never
/// reached the mouth is not greeted as a treat.
/// </summary>
public sealed class VerdictTitle : Component
{
    private SharedAsset? _signalBus;
    private Text? _text;

    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The title's text.</summary>
    public Text? Text { init => _text = value; }

    protected override void Awake()
    {
        _text = Wiring.Require<Text>(_text, this, nameof(_text));
        _subscriptions = new Subscriptions(Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus)))
            .On<LevelWinSignal>(OnLevelWin);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnLevelWin(LevelWinSignal signal)
    {
        _text!.Content = Words(signal.Verdict);
        _text.Color = Colour(signal.Verdict);
    }

    public static string Words(MealVerdict verdict) => verdict switch
    {
        MealVerdict.Spicy => "SPICY!",
        MealVerdict.Yuck => "YUCK!",
        MealVerdict.Missed => "MISSED!",
        _ => "DELICIOUS!",
    };

    private static Color Colour(MealVerdict verdict) => verdict switch
    {
        MealVerdict.Spicy => Palette.Reward,
        MealVerdict.Yuck => Palette.Go,
        MealVerdict.Missed => Palette.Quiet,
        _ => Palette.Gold,
    };
}
