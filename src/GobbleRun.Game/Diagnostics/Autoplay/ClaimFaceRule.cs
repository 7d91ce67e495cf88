using GobbleRun.Engine.Scene;
using GobbleRun.Game.Hunger;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// Claims a newly unlocked face, as a player would: once the swap has played and the new face has been
/// on show for a moment, it taps the claim button.
/// </summary>
public sealed class ClaimFaceRule(GameObject claimButton, FaceUnlocker unlocker) : IAutoplayRule
{
    /// <summary>Seconds the new face is admired before the claim.</summary>
    public float AdmireSeconds { get; init; } = 1f;

    private double _swappedAt = double.NegativeInfinity;

    public bool Play(AutoplayHand hand)
    {
        if (!claimButton.ActiveInHierarchy) return false;
        if (unlocker.IsSwapping)
        {
            _swappedAt = hand.Now;
            return true;
        }
        if (hand.Now < _swappedAt + AdmireSeconds) return true;
        return hand.TapWhenShown(claimButton);
    }
}
