namespace GobbleRun.Game.Diagnostics;

/// <summary>A stored setting the debug console shows, with the type it is kept as.</summary>
public readonly record struct StoredKey(string Key, bool IsFloat = false);
