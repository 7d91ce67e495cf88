/*
 * Converts between the tweenable value types and the four floats tweeners calculate with:
 * TweenManager packs end values here, and Unpack turns a result back into its type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace GobbleRun.Engine.Tweening;

/// <summary>Packs the tweenable value types into a <see cref="Vector4"/> and back, without boxing.</summary>
internal static class TweenValue
{
    /// <summary>
    /// Unused parts stay zero, so they add nothing to the change's length, which speed-based tweens
    /// divide by their speed.
    /// </summary>
    public static Vector4 Pack<T>(T value) where T : struct
    {
        if (typeof(T) == typeof(float)) return new Vector4(Unsafe.As<T, float>(ref value), 0, 0, 0);
        // A float holds whole numbers exactly only up to 16,777,216; larger ints may shift
        // slightly.
        if (typeof(T) == typeof(int)) return new Vector4(Unsafe.As<T, int>(ref value), 0, 0, 0);
        if (typeof(T) == typeof(Vector2)) return new Vector4(Unsafe.As<T, Vector2>(ref value), 0, 0);
        if (typeof(T) == typeof(Vector3)) return new Vector4(Unsafe.As<T, Vector3>(ref value), 0);
        if (typeof(T) == typeof(Vector4)) return Unsafe.As<T, Vector4>(ref value);
        throw new NotSupportedException($"Tweens animate float, int, Vector2, Vector3 and Vector4, not {typeof(T).Name}.");
    }

    public static T Unpack<T>(Vector4 v) where T : struct
    {
        if (typeof(T) == typeof(float)) { float f = v.X; return Unsafe.As<float, T>(ref f); }
        // Eased values fall between whole numbers, so this rounds to the nearest, where a bare
        // cast would turn 2.9 into 2; halves go to the even neighbour, 2.5 to 2.
        if (typeof(T) == typeof(int)) { int i = (int)MathF.Round(v.X); return Unsafe.As<int, T>(ref i); }
        if (typeof(T) == typeof(Vector2)) { var xy = new Vector2(v.X, v.Y); return Unsafe.As<Vector2, T>(ref xy); }
        if (typeof(T) == typeof(Vector3)) { var xyz = new Vector3(v.X, v.Y, v.Z); return Unsafe.As<Vector3, T>(ref xyz); }
        if (typeof(T) == typeof(Vector4)) return Unsafe.As<Vector4, T>(ref v);
        throw new NotSupportedException($"Tweens animate float, int, Vector2, Vector3 and Vector4, not {typeof(T).Name}.");
    }
}
