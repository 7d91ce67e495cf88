using System.Runtime.CompilerServices;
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
/// <remarks>
/// One object per value type serves every target type: the getter and setter of a reference-type target
/// are called as ones taking an object (the same call; the subject is the target they were given with).
/// A property object per target type would be made the first time each type is tweened, in play.
/// </remarks>
internal static class DelegateProperty<TTarget, T> where TTarget : class where T : struct
{
    public static TweenProperty Instance => ObjectDelegateProperty<T>.Instance;
}

internal sealed class ObjectDelegateProperty<T> : TweenProperty where T : struct
{
    public static readonly ObjectDelegateProperty<T> Instance = new();

    public override Vector4 Get(Tweener tween) => TweenValue.Pack(Unsafe.As<Func<object, T>>(tween.Getter!)(tween.Subject!));

    public override void Set(Tweener tween, Vector4 value)
        => Unsafe.As<Action<object, T>>(tween.Setter!)(tween.Subject!, TweenValue.Unpack<T>(value));
}
