using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Head;

/// <summary>Marks the head's object in the spoon-feeding minigame.</summary>
public sealed class HeadMukbang : Component;
