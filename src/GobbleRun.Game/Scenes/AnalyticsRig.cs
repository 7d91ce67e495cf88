using GobbleRun.Game.Analytics;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The run's analytics and connectivity services, made once before the first scene and kept across scene
/// loads. The ads stack takes <see cref="Analytics"/> for its revenue reports, <see cref="Firebase"/> for the
/// consent result, <see cref="InternetChecker"/> to poll once a frame and <see cref="InternetPanel"/> to start.
/// </summary>
public sealed record AnalyticsRig(firebasecall Firebase, AnalyticsManager Analytics, InternetPanelManager InternetPanel, CheckInternetOverTime InternetChecker);
