namespace GobbleRun.Game.Ads;

/// <summary>What the consent service knows about the player's consent; the names are what the log prints.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
