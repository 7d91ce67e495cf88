using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private UiSystem? _ui;

    /// <summary>The interface pass: canvases, what to draw and what the pointer can hit.</summary>
    public UiSystem Ui => _ui ??= CreateUi();

    private UiSystem CreateUi()
    {
        var ui = new UiSystem(Services.TextMeasurer, Time);
        AddSystem(ui);
        return ui;
    }
}
