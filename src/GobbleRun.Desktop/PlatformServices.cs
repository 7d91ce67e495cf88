using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Desktop;

/// <summary>What a window hands the world beyond the headless services; anything left empty keeps the headless stand-in.</summary>
public sealed record PlatformServices
{
    public IDevice? Device { get; init; }
    public IPlatformServices? Platform { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
    public ITextMeasurer? TextMeasurer { get; init; }
}
