using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Foundation.Variables;

/// <summary>A shared reference to a scene node (the end platform, the camera target).</summary>
public class GlobalTransform : GlobalVariable<Transform?>;
