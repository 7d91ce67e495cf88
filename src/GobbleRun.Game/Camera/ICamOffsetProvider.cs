using System.Numerics;

namespace GobbleRun.Game.Camera;

/// <summary>An extra world offset added to the followed camera pose.</summary>
public interface ICamOffsetProvider
{
    Vector3 Offset { get; }
}
