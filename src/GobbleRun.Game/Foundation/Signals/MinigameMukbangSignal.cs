namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The mukbang minigame starts.</summary>
public readonly record struct MinigameMukbangSignal : ISignal;
