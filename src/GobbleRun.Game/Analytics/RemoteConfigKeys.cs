namespace GobbleRun.Game.Analytics;

/// <summary>The remote-configuration keys and their in-app defaults.</summary>
public static class RemoteConfigKeys
{
    public const string SHOW_APP_OPEN = "ShowAppOpen";
    public const string BANNER_START_LEVEL = "BannerStartLevel";
    public const string INTER_START_LEVEL = "InterStartLevel";
    public const string IS_ADMOB_BANNER_PRIORITY = "IsAdmobBannerPriority";
    public const string EXTRA_SLOT_REW_START_LVL = "extraSlotRewStartLvl";

    /// <summary>Start levels above this are refused as a typing slip: no layout list is that long.</summary>
    public const long MAX_START_LEVEL = 10_000;

    /// <summary>Registered with the service before the first fetch; each a bool or a long.</summary>
    public static readonly IReadOnlyDictionary<string, object> Defaults = new Dictionary<string, object>(StringComparer.Ordinal)
    {
        [SHOW_APP_OPEN] = true,
        [BANNER_START_LEVEL] = 13L,
        [INTER_START_LEVEL] = 10L,
        [IS_ADMOB_BANNER_PRIORITY] = true,
        [EXTRA_SLOT_REW_START_LVL] = 10L,
    };
}
