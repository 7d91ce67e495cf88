namespace GobbleRun.Game.Analytics;

/// <summary>When the no-connection popup looks at the connection to appear or go.</summary>
public enum PopupStatus
{
    /// <summary>Only when the ads stack asks for it.</summary>
    OnDemand = 0,

    /// <summary>On every change the connection poller reports.</summary>
    OnUpdateLoop = 1,

    /// <summary>Whenever the active scene changes (also when the first scene is built).</summary>
    OnSceneChange = 2,
}
