namespace GobbleRun.Engine.Scene;

/// <summary>
/// Templates by resource path ("Levels/00", "Heads/Eat/03"). A path may be registered with a ready
/// template or with a builder that runs on first look-up (level files are parsed only when asked for).
/// </summary>
public sealed class ResourceLibrary
{
    private readonly World _world;
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<World, GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    internal ResourceLibrary(World world) => _world = world;

    /// <summary>Registers a template; it is detached from the scene and never becomes active.</summary>
    public void Register(string path, GameObject template)
    {
        _world.MakeTemplate(template);
        _templates[path] = template;
        _builders.Remove(path);
    }

    /// <summary>Registers a builder that makes the template the first time the path is loaded.</summary>
    public void Register(string path, Func<World, GameObject> builder)
    {
        _builders[path] = builder;
        _templates.Remove(path);
    }

    /// <summary>Registers a non-object resource (a puzzle layout, a curve) under a path.</summary>
    public void RegisterAsset(string path, object asset) => _assets[path] = asset;

    public bool Contains(string path) => _templates.ContainsKey(path) || _builders.ContainsKey(path);

    /// <summary>The template under a path, or null when nothing is registered there.</summary>
    public GameObject? Load(string path)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        if (!_builders.Remove(path, out var build)) return null;
        var template = build(_world);
        Register(path, template);
        return template;
    }

    public T? LoadAsset<T>(string path) where T : class
        => _assets.TryGetValue(path, out var a) ? a as T : null;

    public IEnumerable<string> Paths => _templates.Keys.Concat(_builders.Keys).Concat(_assets.Keys);
}
