using GobbleRun.Engine.Physics;

namespace GobbleRun.Game.Foundation.Triggers;

/// <summary>One route of a <see cref="Trigger"/>: bodies with <paramref name="Tag"/> get <paramref name="Action"/>.</summary>
/// <param name="Tag">The tag of the bodies this route accepts.</param>
/// <param name="Action">Called with the entering body's collider.</param>
public readonly record struct Target(string Tag, Action<Collider>? Action);
