using System.Globalization;
using System.Text.Json;

namespace GobbleRun.Game.Level.Layouts;

/// <summary>
/// One entry of a layout's <c>items</c> list: something placed on the track at a distance and a lane.
/// Its <see cref="Kind"/> (<c>food:burger</c>, <c>gate:+3</c>, <c>finish</c>) picks the builder; the
/// part before the colon is the <see cref="Family"/>, the rest the <see cref="Argument"/>.
/// </summary>
public sealed record ItemPlacement
{
    /// <summary>The file the item comes from, for messages.</summary>
    public required string File { get; init; }

    /// <summary>Position in the items list, from 0.</summary>
    public required int Index { get; init; }

    public required string Kind { get; init; }

    /// <summary>Distance along the track, world units from the track's start.</summary>
    public required float Distance { get; init; }

    /// <summary>Sideways offset from the track's centre line (+x is the player's right).</summary>
    public float X { get; init; }

    /// <summary>Height above the track surface.</summary>
    public float Y { get; init; }

    /// <summary>The item's <c>params</c> object, or an undefined element when it has none.</summary>
    public JsonElement Params { get; init; }

    /// <summary>The kind up to its first colon (<c>food</c> for <c>food:burger</c>), or the whole kind.</summary>
    public string Family => Kind.IndexOf(':') is var i and >= 0 ? Kind[..i] : Kind;

    /// <summary>The kind after its first colon (<c>+3</c> for <c>gate:+3</c>), or empty.</summary>
    public string Argument => Kind.IndexOf(':') is var i and >= 0 ? Kind[(i + 1)..] : "";

    /// <summary>Path of this item in its file (<c>items[3]</c>).</summary>
    public string Path => $"items[{Index}]";

    /// <summary>A number from <see cref="Params"/>, or <paramref name="fallback"/> when it is absent.</summary>
    /// <exception cref="LevelLayoutException">The value is there but not a number.</exception>
    public float GetParam(string name, float fallback)
    {
        if (Params.ValueKind != JsonValueKind.Object || !Params.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)) return number;
        throw Invalid($"params.{name}", $"expected a number, found {value.GetRawText()}");
    }

    /// <summary>A text from <see cref="Params"/>, or <paramref name="fallback"/> when it is absent.</summary>
    /// <exception cref="LevelLayoutException">The value is there but not a string.</exception>
    public string GetParam(string name, string fallback)
    {
        if (Params.ValueKind != JsonValueKind.Object || !Params.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        throw Invalid($"params.{name}", $"expected a string, found {value.GetRawText()}");
    }

    /// <summary>The error a builder throws for a bad item, pointing at <paramref name="field"/> of this item.</summary>
    public LevelLayoutException Invalid(string field, string problem)
        => new(File, null, field.Length == 0 ? Path : $"{Path}.{field}", problem);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Kind} at {Distance}, x {X}");
}
