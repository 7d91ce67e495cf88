using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Head;

/// <summary>
/// The player's head as other subsystems see it: they tell it what happened (a bite, a meal and its
/// taste, a spoonful, a new face's smile) and it shows the reaction.
/// </summary>
public interface IHeadModel
{
    /// <summary>The head's node; destroying its object removes the head.</summary>
    Transform Transform { get; }

    void Bite();

    /// <summary>Chews the final meal and keeps the face its taste calls for.</summary>
    void Eat(Taste taste);

    /// <summary>
    /// Puts on the face a meal of <paramref name="taste"/> leaves, at once and silently: for a head that
    /// stands in for one that has just eaten it (the end screen's face). Heads without a face of their
    /// own eat instead.
    /// </summary>
    void React(Taste taste) => Eat(taste);

    void Smile();

    /// <summary>
    /// Chews one spoonful and reacts to it; unless <paramref name="win"/>, returns to neutral and calls
    /// <paramref name="callback"/> once the head can take the next one. Replaces an earlier callback.
    /// </summary>
    void Feed(Taste taste, bool win, Action? callback);

    /// <summary>Opens or closes the mouth; opening drops whatever reaction is going on.</summary>
    void Mouth(bool open);

    /// <summary>Makes the head's animator play another set of animations.</summary>
    void SetController(AnimatorController controller);

    /// <summary>
    /// Pulls the disgusted face for <paramref name="seconds"/>, then goes back to neutral: the head's
    /// answer to terrible food landing on it during the run. A meal or an open mouth ends it at once.
    /// </summary>
    void Grimace(float seconds);
}
