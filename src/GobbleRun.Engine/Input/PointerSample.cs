using System.Numerics;

namespace GobbleRun.Engine.Input;

/// <summary>One reported pointer state, queued until the next frame reads input.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Down);
