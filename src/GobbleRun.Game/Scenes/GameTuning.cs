using System.Numerics;
using GobbleRun.Game.Templates.Cannon;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The tuned values of the game scene in one record: the parts read them from here, and a test that
/// wants another speed or a smaller cannon says so with <c>with</c> instead of reaching into a field.
/// </summary>
public sealed record GameTuning
{
    /// <summary>The values the game ships with.</summary>
    public static GameTuning Default { get; } = new();

    /// <summary>Layouts from this one on are repeated once all have been played (00 to 02 teach the game).</summary>
    public int MinLevelToRepeatFrom { get; init; } = 3;

    /// <summary>Seconds a revive takes to glide the level back to the last checkpoint.</summary>
    public float RewindDuration { get; init; } = 1f;

    /// <summary>World units per second: fast enough to feel like a run, slow enough to read the track.</summary>
    public float CruisingSpeed { get; init; } = 11f;

    /// <summary>Seconds the run takes to reach its cruising speed.</summary>
    public float AccelerationTime { get; init; } = 0.6f;

    /// <summary>Half the steering band: the layouts' track is 6 wide and the player may use all of it.</summary>
    public float SteerRange { get; init; } = 3f;

    /// <summary>World units per screen width of finger movement: a thumb's swipe crosses the track.</summary>
    public float SteerSensitivity { get; init; } = 8f;

    /// <summary>Radius of the player's body and trigger volume.</summary>
    public float BodyRadius { get; init; } = 0.8f;

    /// <summary>The head's running pose: tipped back so its face meets the camera's look from above and behind.</summary>
    public Vector3 HeadTilt { get; init; } = new(25f, 0f, 0f);

    /// <summary>The head's size as it enters, before it grows into its running pose.</summary>
    public float HeadEntranceSize { get; init; } = 0.6f;

    /// <summary>How far one eaten food fills the hunger meter: a good pile of twenty-odd fills half of it.</summary>
    public float FoodValue { get; init; } = 0.02f;

    /// <summary>At most this many of a face's eight stain spots take a bite's colour: a meal of a dozen bites covers the face.</summary>
    public int MaxStainsPerSplash { get; init; } = 3;

    /// <summary>Levels per colour theme: a new world every three levels, the first after the third win.</summary>
    public int ChangeThemeAfterLevels { get; init; } = 3;

    /// <summary>The theme popup presents each new theme, as it comes.</summary>
    public int ThemePopupAfterLevels { get; init; } = 3;

    /// <summary>Seconds of each half of the face swap on the hunger screen.</summary>
    public float HeadPopDuration { get; init; } = 0.35f;

    /// <summary>Coins a won level pays.</summary>
    public int LevelWinReward { get; init; } = 50;

    public float FinishLength { get; init; } = 8f;
    public float FinishWidth { get; init; } = 7f;

    /// <summary>Most foods the cannon takes from the pile.</summary>
    public int CannonAmmo { get; init; } = CannonTemplates.MAX_AMMO;
}
