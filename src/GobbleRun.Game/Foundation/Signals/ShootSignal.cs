using System.Numerics;

namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A shot was fired: play the shot effect.</summary>
/// <param name="Position">World position of the effect.</param>
/// <param name="Rotation">World rotation of the effect.</param>
/// <param name="Scale">Local scale of the effect.</param>
public readonly record struct ShootSignal(Vector3 Position, Quaternion Rotation, Vector3 Scale) : ISignal;
