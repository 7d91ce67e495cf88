using GobbleRun.Engine.Animation;

namespace GobbleRun.Game.Head;

/// <summary>The head's animator, by expression rather than by parameter name.</summary>
public interface IHeadAnimator
{
    void Bite();

    void Chew();

    void SmileNormal();

    void SmileForced();

    void Spicy();

    void Disgust();

    void Mouth(bool open);

    /// <summary>Back to neutral once the current expression has played.</summary>
    void ResetState();

    /// <summary>Back to neutral at once, dropping reactions asked for but not yet shown.</summary>
    void InstantReset();

    void SetController(AnimatorController controller);
}
