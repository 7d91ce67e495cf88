namespace GobbleRun.Engine.Tweening;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: the value at a time and the slopes (value per time unit)
/// arriving at it and leaving it. An infinite slope holds the value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
