namespace GobbleRun.Engine.Scene;

/// <summary>
/// Marks a plain class whose instances are deep-copied when a component holding one is copied.
/// Without it a plain class reference (a service, a closure) is shared by the original and the copy.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class CopyAsValueAttribute : Attribute;
