namespace GobbleRun.Game.Hunger;

/// <summary>The on-screen view of the hunger meter.</summary>
public interface IMeterView;
