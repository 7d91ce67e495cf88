using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// While a screen is up (the hunger screen, a popup) nothing behind it is played: the finger lifts and
/// waits for the screen's own buttons, so a rule for the minigame underneath never presses through it.
/// </summary>
public sealed class HoldOnScreenRule(GameObject screen) : IAutoplayRule
{
    public bool Play(AutoplayHand hand)
    {
        if (!screen.ActiveInHierarchy) return false;
        hand.Lift();
        return true;
    }
}
