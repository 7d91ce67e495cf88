namespace GobbleRun.Engine.Animation;

/// <summary>
/// A call at a point of a clip: the public method without arguments named <see cref="MethodName"/> on
/// every active component of the animator's object that has one.
/// </summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
