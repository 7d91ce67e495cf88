using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Themes;

/// <summary>Everything one theme is made from: its colours and the code that raises its scenery.</summary>
public sealed record ThemeLook
{
    public required string Name { get; init; }
    public required SkyGradient Sky { get; init; }
    public required Color Surface { get; init; }
    public required Color Lanes { get; init; }

    /// <summary>Stripes across the running surface, a shade off its colour (mown grass, boards); 0 for none.</summary>
    public float Stripes { get; init; }

    /// <summary>Speckles on the running surface (sand, snow); 0 for none.</summary>
    public float Speckles { get; init; }

    public required Color FinishA { get; init; }
    public required Color FinishB { get; init; }
    public required Color Side { get; init; }
    public required Color Water { get; init; }
    public bool Props { get; init; } = true;

    /// <summary>Raises the scenery into the backdrop's one mesh.</summary>
    public required Action<ModelBuilder> Scenery { get; init; }

    /// <summary>Colours of the scenery in the popup's preview: the big shapes, then the small ones.</summary>
    public required Color PreviewNear { get; init; }
    public required Color PreviewFar { get; init; }
    public required PreviewShape PreviewShape { get; init; }
}
