/*
 * Replaces the head's animator in tests: a call does nothing but add its method name to one list,
 * so a test can compare the whole sequence.
 */
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Tests.Head;

/// <summary>An animator driver that writes down what it was asked, in order.</summary>
public sealed class RecordingHeadAnimator : Component, IHeadAnimator
{
    public List<string> Calls { get; } = [];

    public void Bite() => Calls.Add(nameof(Bite));
    public void Chew() => Calls.Add(nameof(Chew));
    public void SmileNormal() => Calls.Add(nameof(SmileNormal));
    public void SmileForced() => Calls.Add(nameof(SmileForced));
    public void Spicy() => Calls.Add(nameof(Spicy));
    public void Disgust() => Calls.Add(nameof(Disgust));
    /// <summary>
    /// The flag is written as .NET prints a bool, so expected texts need the capital:
    /// "Mouth(True)".
    /// </summary>
    public void Mouth(bool open) => Calls.Add($"{nameof(Mouth)}({open})");
    public void ResetState() => Calls.Add(nameof(ResetState));
    public void InstantReset() => Calls.Add(nameof(InstantReset));
    public void SetController(AnimatorController controller) => Calls.Add(nameof(SetController));
}
