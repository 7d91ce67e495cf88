using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Foundation.Variables;

/// <summary>A shared reference to a camera (the interface camera).</summary>
public class GlobalCamera : GlobalVariable<Camera?>;
