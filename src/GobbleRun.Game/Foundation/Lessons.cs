using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;

namespace GobbleRun.Game.Foundation;

/// <summary>
/// Which <see cref="Lesson"/>s the player has been taught, kept in stored settings so a hint shown once
/// stays away after a restart. A lesson is taught when its key holds the int 1; anything else there (a
/// damaged or foreign value) reads as not taught, so the worst a bad file does is show a hint again.
/// Read on events only, never per frame.
/// </summary>
public sealed class Lessons : SharedAsset
{
    /// <summary>Start of each lesson's stored-settings key; once shipped the keys never change.</summary>
    public const string KEY_PREFIX = "Taught";

    private const int TAUGHT = 1;

    // Written once, so asking allocates nothing.
    private static readonly string[] _keys = Enum.GetNames<Lesson>().Select(n => KEY_PREFIX + n).ToArray();

    private readonly IKeyValueStore _store;

    public Lessons(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        Name = "Lessons";
        // The keys are written when the class is first touched: make that now, with the scene, not at the first hint.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Lessons).TypeHandle);
    }

    /// <summary>The stored-settings key of <paramref name="lesson"/> ("TaughtBalanceBridge", ...).</summary>
    public static string KeyOf(Lesson lesson) => _keys[(int)lesson];

    public bool IsTaught(Lesson lesson) => _store.GetInt(KeyOf(lesson)) == TAUGHT;

    /// <summary>Remembers the lesson; the store writes it (atomically) at the end of the frame.</summary>
    public void MarkTaught(Lesson lesson) => _store.SetInt(KeyOf(lesson), TAUGHT);
}
