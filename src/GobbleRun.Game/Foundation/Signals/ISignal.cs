namespace GobbleRun.Game.Foundation.Signals;

/// <summary>Marks a value struct as a signal: its type is the topic, its fields the payload.</summary>
public interface ISignal;
