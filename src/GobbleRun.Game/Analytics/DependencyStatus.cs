namespace GobbleRun.Game.Analytics;

/// <summary>What the analytics service's check of its own dependencies found.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdating, UnavailableUpdaterequired, UnavailableOther }
