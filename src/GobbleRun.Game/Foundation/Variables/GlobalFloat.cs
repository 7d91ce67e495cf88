namespace GobbleRun.Game.Foundation.Variables;

/// <summary>A shared in-memory number.</summary>
public class GlobalFloat : GlobalVariable<float>;
