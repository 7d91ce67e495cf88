using GobbleRun.Game.Camera;

namespace GobbleRun.Game.Scenes;

// Below the namespace line, so "Camera" means the engine's camera and not the game's Camera namespace.
using GobbleRun.Engine.Rendering;

/// <summary>What the camera's part made.</summary>
/// <param name="Main">The camera that draws the world.</param>
/// <param name="Ui">The interface camera, drawn over the main one; overlay canvases draw with it.</param>
/// <param name="Ghost">Works out the pose the visible rig eases after.</param>
public sealed record CameraRig(Camera Main, Camera Ui, GhostCam Ghost);
