using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Templates.Screens;
using GobbleRun.Game.Ui;
using static GobbleRun.Game.Templates.Screens.ScreenKit;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The coins on the hunger screen: the stored total in a pill under the meter, the level's reward
/// under the face, and the double-reward button beneath it. They show with the screen's background;
/// the logic sits on a scene root of its own, so it hears the win while the screen is still hidden.
/// </summary>
public static class CoinsPart
{
    public const string DOUBLE_NAME = "Double coins button";

    private static readonly Color _coinRim = Color.FromHex("#E08A00");

    /// <summary>Builds the coins' pieces under the hunger screen's <paramref name="background"/>.</summary>
    public static CoinsRig Build(GameContext context, Transform background)
    {
        var total = Element("Coin total", background, new Vector2(0f, 440f), new Vector2(360f, 110f));
        total.AddComponent(new Image { Color = Palette.Dim, CornerRadius = 55f, RaycastTarget = false });
        Coin(total.Transform, new Vector2(-120f, 0f), 80f);
        var totalText = Label("Amount", total.Transform, "0", new Vector2(40f, 0f), new Vector2(240f, 100f), 64f, Palette.OnFace);

        var reward = Element("Coin reward", background, new Vector2(0f, -265f), new Vector2(640f, 100f));
        Coin(reward.Transform, new Vector2(-210f, 0f), 84f);
        var rewardText = Label("Reward", reward.Transform, "", new Vector2(50f, 0f), new Vector2(520f, 100f), 74f, Palette.Gold);

        // With the ads off the reward comes at once: no badge promises a video.
        bool video = context.Ads is not null;
        var button = PillButton(DOUBLE_NAME, background, new Vector2(0f, -383f), new Vector2(500f, 100f), Palette.Lilac, "×2 COINS", 52f, captionShift: video ? 40f : 0f);
        if (video) AdBadge(button.Transform, -182f, 72f);

        var coins = new GameObject(context.World, "Coins").AddComponent(new Coins
        {
            SignalBus = context.Assets.SignalBus,
            CoinsText = totalText,
            RewardText = rewardText,
            DoubleRewardButton = button.GameObject,
            LevelWinReward = context.Tuning.LevelWinReward,
        });
        button.OnClick.AddListener(coins.DoubleReward);
        return new CoinsRig(coins, button);
    }

    private static void Coin(Transform parent, Vector2 position, float size)
    {
        var rim = Element("Coin", parent, position, new Vector2(size, size));
        rim.AddComponent(new Image { Color = _coinRim, CornerRadius = size / 2f, RaycastTarget = false });
        var face = Element("Face", rim.Transform, new Vector2(0f, 3f), new Vector2(size * 0.8f, size * 0.8f));
        face.AddComponent(new Image { Color = Palette.Gold, CornerRadius = size * 0.4f, RaycastTarget = false });
    }
}
