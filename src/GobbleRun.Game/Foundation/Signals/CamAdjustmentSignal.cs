using System.Numerics;

namespace GobbleRun.Game.Foundation.Signals;

/// <summary>Move the camera to a fixed pose.</summary>
/// <param name="Position">World position to move to.</param>
/// <param name="Rotation">World rotation to turn to.</param>
/// <param name="Duration">Seconds of a linear move; 0 moves at once.</param>
public readonly record struct CamAdjustmentSignal(Vector3 Position, Quaternion Rotation, float Duration) : ISignal;
