using System.Numerics;

namespace GobbleRun.Game.Camera;

/// <summary>The pose the game camera should have now.</summary>
public interface ICamInfoProvider
{
    /// <summary>World position the camera eases towards.</summary>
    Vector3 Position { get; }

    /// <summary>World rotation the camera eases towards.</summary>
    Quaternion Rotation { get; }
}
