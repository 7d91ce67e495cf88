namespace GobbleRun.Game.Foundation.Variables;

/// <summary>A shared in-memory flag.</summary>
public class GlobalBool : GlobalVariable<bool>;
