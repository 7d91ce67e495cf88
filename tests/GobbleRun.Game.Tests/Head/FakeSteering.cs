using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Head;

/// <summary>Steering reduced to its switch.</summary>
public sealed class FakeSteering : Component, IMoveable
{
    public bool Move { get; set; }
}
