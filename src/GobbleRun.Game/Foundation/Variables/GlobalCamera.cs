namespace GobbleRun.Game.Foundation.Variables;

// Below the namespace line, so "Camera" means the engine's camera and not the game's Camera namespace.
using GobbleRun.Engine.Rendering;

/// <summary>A shared reference to a camera (the interface camera).</summary>
public class GlobalCamera : GlobalVariable<Camera?>;
