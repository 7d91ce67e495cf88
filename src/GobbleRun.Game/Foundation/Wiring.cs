using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Foundation;

/// <summary>
/// The cast that components make of their editor references when they are created: each reference is
/// viewed through the narrow interface the component needs. A reference of the wrong kind is a
/// configuration error and fails right there, naming the component and the field.
/// </summary>
public static class Wiring
{
    /// <summary>The reference seen as <typeparamref name="T"/>; null for an empty reference.</summary>
    /// <exception cref="InvalidCastException">The reference does not implement <typeparamref name="T"/>.</exception>
    public static T? As<T>(object? reference, Component owner, string fieldName) where T : class
    {
        if (reference is null) return null;
        if (reference is T typed) return typed;
        throw new InvalidCastException(
            $"{owner.GetType().Name} on '{owner.Name}': {fieldName} holds {Describe(reference)}, which is not {TypeName(typeof(T))}.");
    }

    /// <summary>As <see cref="As{T}"/>, for references the component cannot work without: an empty one fails too.</summary>
    /// <exception cref="InvalidOperationException">The reference is empty.</exception>
    /// <exception cref="InvalidCastException">The reference does not implement <typeparamref name="T"/>.</exception>
    public static T Require<T>(object? reference, Component owner, string fieldName) where T : class
        => As<T>(reference, owner, fieldName)
           ?? throw new InvalidOperationException(
               $"{owner.GetType().Name} on '{owner.Name}': {fieldName} is empty; it needs {TypeName(typeof(T))}.");

    private static string Describe(object reference) => reference switch
    {
        SharedAsset asset when asset.Name.Length > 0 => $"{TypeName(asset.GetType())} '{asset.Name}'",
        Component c => $"{TypeName(c.GetType())} on '{c.Name}'",
        _ => TypeName(reference.GetType()),
    };

    private static string TypeName(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        var name = t.Name[..t.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(TypeName))}>";
    }
}
