namespace GobbleRun.Engine.Platform;

/// <summary>What the game runs on; phone-only paths (intents, permissions) check for <see cref="Android"/>.</summary>
public enum PlatformKind { Headless, Desktop, Android }
