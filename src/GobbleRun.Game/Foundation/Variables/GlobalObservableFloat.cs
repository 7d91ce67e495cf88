namespace GobbleRun.Game.Foundation.Variables;

/// <summary>A shared number whose every write is announced to its observers.</summary>
public class GlobalObservableFloat : GlobalObservable<float>;
