using GobbleRun.Game.Food;

namespace GobbleRun.Game.Head;

/// <summary>
/// The face a head wears for the end screen's word on the meal: it eats and keeps the taste's face
/// (a smile, flames, disgust), and a meal that never reached the mouth leaves it gaping, still hungry,
/// rather than chewing and smiling at nothing.
/// </summary>
public static class MealLook
{
    /// <summary>The taste whose face <paramref name="verdict"/> wears; none for a missed meal.</summary>
    public static Taste? TasteOf(MealVerdict verdict) => verdict switch
    {
        MealVerdict.Spicy => Taste.Hot,
        MealVerdict.Yuck => Taste.Terrible,
        MealVerdict.Missed => null,
        _ => Taste.Normal,
    };

    /// <summary>Makes <paramref name="head"/> eat the meal the verdict describes and react to it.</summary>
    public static void Show(IHeadModel head, MealVerdict verdict)
    {
        if (TasteOf(verdict) is { } taste) head.Eat(taste);
        else head.Mouth(true);
    }

    /// <summary>Gives <paramref name="head"/> the face the verdict's meal leaves, at once: it stands in for a head that has eaten.</summary>
    public static void Wear(IHeadModel head, MealVerdict verdict)
    {
        if (TasteOf(verdict) is { } taste) head.React(taste);
        else head.Mouth(true);
    }
}
