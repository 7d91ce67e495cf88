using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Scene;

/// <summary>The outside services a world is given; anything left empty gets a quiet in-memory stand-in.</summary>
public sealed class WorldServices
{
    public ILog? Log { get; init; }
    public IRandomSource? Random { get; init; }
    public IKeyValueStore? Store { get; init; }
    public IClock? Clock { get; init; }
    public IScreen? Screen { get; init; }
    public IDevice? Device { get; init; }
    public IPlatformServices? Platform { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
    public ITextMeasurer? TextMeasurer { get; init; }
}
