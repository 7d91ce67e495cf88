using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>Taps the start panel once it has been up for the reaction time; nothing else plays while it shows.</summary>
public sealed class StartPanelRule(GameObject startPanel) : IAutoplayRule
{
    private double _panelSince = -1;

    public bool Play(AutoplayHand hand)
    {
        if (!startPanel.ActiveInHierarchy)
        {
            _panelSince = -1;
            return false;
        }
        hand.Lift();
        var now = hand.Now;
        if (_panelSince < 0) _panelSince = now;
        if (now - _panelSince < hand.ReactionTime || hand.TapPending) return true;
        hand.TapAt(hand.CentreOf(startPanel));
        return true;
    }
}
