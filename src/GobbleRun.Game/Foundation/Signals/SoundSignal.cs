namespace GobbleRun.Game.Foundation.Signals;

/// <summary>Play a sound effect.</summary>
/// <param name="Sfx">Which sound effect.</param>
public readonly record struct SoundSignal(SFx Sfx) : ISignal;
