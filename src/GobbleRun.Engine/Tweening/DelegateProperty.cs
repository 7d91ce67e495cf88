using System.Numerics;

namespace GobbleRun.Engine.Tweening;

/// <summary>A value read and written through a getter and a setter.</summary>
internal sealed class DelegateProperty<T> : TweenProperty where T : struct
{
    public static readonly DelegateProperty<T> Instance = new();

    public override Vector4 Get(Tweener tween) => TweenValue.Pack(((Func<T>)tween.Getter!)());

    public override void Set(Tweener tween, Vector4 value) => ((Action<T>)tween.Setter!)(TweenValue.Unpack<T>(value));
}

/// <summary>
/// A value of an object read and written through a getter and a setter that take the object, so static
/// lambdas serve every instance and starting such a tween allocates nothing.
/// </summary>
internal sealed class DelegateProperty<TTarget, T> : TweenProperty where TTarget : class where T : struct
{
    public static readonly DelegateProperty<TTarget, T> Instance = new();

    public override Vector4 Get(Tweener tween) => TweenValue.Pack(((Func<TTarget, T>)tween.Getter!)((TTarget)tween.Subject!));

    public override void Set(Tweener tween, Vector4 value)
        => ((Action<TTarget, T>)tween.Setter!)((TTarget)tween.Subject!, TweenValue.Unpack<T>(value));
}
