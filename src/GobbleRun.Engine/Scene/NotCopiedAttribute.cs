namespace GobbleRun.Engine.Scene;

/// <summary>
/// Marks run-time state of a component (subscriptions, running tweens, caches) that a copy must not
/// take over: the copy's field keeps the value its constructor gives it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
