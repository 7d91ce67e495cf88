using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>Taps a button (the hunger screen's continue, say) whenever it shows and can be pressed.</summary>
public sealed class ButtonRule(GameObject button) : IAutoplayRule
{
    public bool Play(AutoplayHand hand) => hand.TapWhenShown(button);
}
