using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level.Layouts;

/// <summary>
/// The builders of layout items by kind. A builder registered under a family (<c>food</c>) makes every
/// kind of that family (<c>food:burger</c>, <c>food:donut</c>); one registered under a full kind
/// (<c>food:boot</c>) takes precedence for that kind. Registering a kind again replaces its builder,
/// so real builders replace markers. Track pieces may have a builder of their own too, which dresses
/// the bare piece the loader lays out.
/// </summary>
public sealed class TrackItemRegistry
{
    private readonly Dictionary<string, TrackItemBuilder> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TrackPieceBuilder> _pieces = new(StringComparer.Ordinal);

    public void Register(string kind, TrackItemBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[kind] = builder;
    }

    /// <summary>
    /// Registers a stand-in for a kind whose real builder does not exist yet: an empty object named
    /// after the item, so layouts that use the kind load and show where it stands.
    /// </summary>
    public void RegisterMarker(string kind)
        => Register(kind, static (item, parent) => new GameObject(item.Kind, parent));

    /// <summary>The builder for an item kind: its own, else its family's.</summary>
    public bool TryGet(string kind, out TrackItemBuilder builder)
    {
        if (_builders.TryGetValue(kind, out builder!)) return true;
        int colon = kind.IndexOf(':');
        return colon > 0 && _builders.TryGetValue(kind[..colon], out builder!);
    }

    /// <summary>Sets the builder that dresses every piece of <paramref name="piece"/> kind (<c>straight</c>, <c>turn</c>, ...).</summary>
    public void RegisterPiece(string piece, TrackPieceBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(piece);
        ArgumentNullException.ThrowIfNull(builder);
        _pieces[piece] = builder;
    }

    /// <summary>The builder of a piece kind; pieces without one stay bare (their node and surface only).</summary>
    public bool TryGetPiece(string piece, out TrackPieceBuilder builder) => _pieces.TryGetValue(piece, out builder!);

    /// <summary>The registered kinds and families, sorted, for messages.</summary>
    public IReadOnlyList<string> Kinds
    {
        get
        {
            var kinds = new List<string>(_builders.Keys);
            kinds.Sort(StringComparer.Ordinal);
            return kinds;
        }
    }
}
