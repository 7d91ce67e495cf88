namespace GobbleRun.Game.Analytics;

/// <summary>The kinds of data use the analytics service asks consent for, each granted or denied.</summary>
public enum AnalyticsConsentType { AdStorage, AnalyticsStorage, AdUserData, AdPersonalization }
