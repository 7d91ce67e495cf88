using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Foundation.Variables;

/// <summary>A shared reference to a camera (the interface camera).</summary>
public class GlobalCamera : GlobalVariable<Component?>;
