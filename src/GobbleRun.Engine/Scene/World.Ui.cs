using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private UiSystem? _ui;

    /// <summary>The interface pass: canvases, what to draw and what the pointer can hit.</summary>
    public UiSystem Ui => _ui ??= CreateUi();

    /// <summary>
    /// Lays out every text of the scene being built (or, outside a build, of the scene), shown or not; see
    /// <see cref="UiSystem.LayOutAhead"/>. For the end of a scene's build.
    /// </summary>
    public void LayOutTextsAhead()
    {
        var roots = _building?.HeldRoots ?? _roots;
        for (int i = 0; i < roots.Count; i++) Ui.LayOutAhead(roots[i]);
    }

    private UiSystem CreateUi()
    {
        var ui = new UiSystem(Services.TextMeasurer, Time);
        AddSystem(ui);
        return ui;
    }
}
