using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Scenes;

/// <summary>What the player's part made.</summary>
/// <param name="Node">The player's node on the track, tagged and layered as the player; the track's volumes react to it.</param>
/// <param name="Body">The body that jumps and tilts on bridges; the head and the pile ride on it.</param>
/// <param name="Swerve">The steering, driven by the finger.</param>
/// <param name="Manager">The player's state: running, falling, jumping, reviving.</param>
public sealed record PlayerRig(Transform Node, Transform Body, Swerve Swerve, PlayerManager Manager);
