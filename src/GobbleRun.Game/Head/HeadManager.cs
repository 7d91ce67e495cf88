using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Head;

/// <summary>Marks the object that holds the player's head.</summary>
public sealed class HeadManager : Component;
