namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// One mechanic the autoplay bot knows how to play. The bot asks its rules in order each frame; the first
/// that takes the frame (a tap, a drag, or holding still while something plays out) ends the frame.
/// </summary>
public interface IAutoplayRule
{
    /// <summary>Plays this frame through <paramref name="hand"/> when the rule applies; true when it took the frame.</summary>
    bool Play(AutoplayHand hand);
}
