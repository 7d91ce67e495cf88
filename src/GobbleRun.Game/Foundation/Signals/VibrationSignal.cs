namespace GobbleRun.Game.Foundation.Signals;

/// <summary>Vibrate the device.</summary>
/// <param name="Milliseconds">Vibration length in milliseconds.</param>
public readonly record struct VibrationSignal(long Milliseconds) : ISignal;
