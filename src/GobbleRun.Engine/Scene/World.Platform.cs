using GobbleRun.Engine.Platform;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private IScreen? _screen;
    private IDevice? _device;
    private IPlatformServices? _platform;

    /// <summary>The services this world was given, for the services that are made on first use.</summary>
    internal WorldServices Services { get; }

    /// <summary>The screen: its size (what canvases lay out in), frame rate, quality and sleep settings.</summary>
    public IScreen Screen => _screen ??= Services.Screen ?? new RegistryScreen(Rendering);

    /// <summary>What the device is: memory, processors, battery, language, network.</summary>
    public IDevice Device => _device ??= Services.Device ?? new HeadlessDevice();

    /// <summary>Requests to the operating system: URLs, vibration, toasts, system screens, permissions.</summary>
    public IPlatformServices Platform => _platform ??= Services.Platform ?? new HeadlessPlatformServices(Log);
}
