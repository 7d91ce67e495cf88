using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Minigames;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// While the minigame menu shows: the offered minigame's play button, else the card with the favourite
/// title when it can be pressed, else the card with the wanted title.
/// </summary>
public sealed class MinigameMenuRule(GameObject panel, GameObject playButton, string title, string favourite = "") : IAutoplayRule
{
    // As the card shows it: one word a line.
    private readonly string _title = MinigameButtonPopulator.GetTitle(title);
    private readonly string _favourite = MinigameButtonPopulator.GetTitle(favourite);

    public bool Play(AutoplayHand hand)
    {
        if (!panel.ActiveInHierarchy) return false;
        if (hand.TapWhenShown(playButton)) return true;
        var card = FindCard(panel.Transform, _favourite) is { } best && best.GetComponent<Button>() is { Interactable: true }
            ? best
            : FindCard(panel.Transform, _title);
        if (card is not null) hand.TapWhenShown(card);
        else hand.Lift();
        return true;
    }

    // An indexed walk: the engine's child search would allocate.
    private static GameObject? FindCard(Transform node, string title)
    {
        if (title.Length == 0) return null;
        var card = node.GameObject.GetComponent<MinigameButton>();
        if (card?.Button is not null && card.Title?.Content == title && node.GameObject.ActiveInHierarchy) return card.Button.GameObject;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = FindCard(node.GetChild(i), title);
            if (found is not null) return found;
        }
        return null;
    }
}
