namespace GobbleRun.Game.Foundation.Signals;

/// <summary>Move render layers between the main and the interface camera.</summary>
/// <param name="TargetLayers">The render layers concerned, one bit per layer.</param>
/// <param name="BringToTop">True moves them to the interface camera (drawn on top), false moves them back.</param>
public readonly record struct CamVisibilitySignal(int TargetLayers, bool BringToTop) : ISignal;
