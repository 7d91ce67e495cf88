namespace GobbleRun.Game.Templates.Heads;

/// <summary>What a face wears on its head.</summary>
public enum HatStyle
{
    None = 0,
    /// <summary>A peaked cap with a button on top.</summary>
    Cap = 1,
    /// <summary>A knitted hat with a turned-up cuff and a pompom.</summary>
    Beanie = 2,
    /// <summary>A golden crown with balls on its points.</summary>
    Crown = 3,
    /// <summary>A tall puffy chef's hat.</summary>
    Chef = 4,
    /// <summary>A stovepipe with a band.</summary>
    TopHat = 5,
    /// <summary>A striped cone with a pompom.</summary>
    Party = 6,
    /// <summary>A big ribbon bow on one side.</summary>
    Bow = 7,
}
