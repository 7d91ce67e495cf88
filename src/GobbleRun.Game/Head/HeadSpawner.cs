using System.Globalization;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Head;

/// <summary>
/// Makes the player's head from the template of the face currently worn, as its own child. It never
/// removes an earlier head: whoever asks for a new one (a face unlock) takes the old one away.
/// </summary>
public sealed class HeadSpawner : Component, IHeadFactory
{
    /// <summary>Resource folder of the eating heads.</summary>
    public const string HEADS_PATH = "Heads/Eat/";

    private SharedAsset? _headIndex;
    private bool _spawnOnAwake = true;

    [NotCopied] private IReadable<int> _getHeadIndex = null!;
    [NotCopied] private IWriteable<int>? _setHeadIndex;

    /// <summary>The head-index variable, read.</summary>
    public SharedAsset? HeadIndex { init => _headIndex = value; }

    /// <summary>Make a head as soon as the spawner is created (default true).</summary>
    public bool SpawnOnAwake { init => _spawnOnAwake = value; }

    public IHeadModel? Head { get; private set; }

    /// <summary>The resource path of a face's eating head: <c>Heads/Eat/</c> and the index with at least two digits.</summary>
    public static string HeadPath(int index) => HEADS_PATH + index.ToString("00", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        _getHeadIndex = Wiring.Require<IReadable<int>>(_headIndex, this, nameof(_headIndex));
        _setHeadIndex = _headIndex as IWriteable<int>;
        if (_spawnOnAwake) Spawn();
    }

    public IHeadModel? Spawn()
    {
        int index = _getHeadIndex.Value;
        var path = HeadPath(index);
        var template = World.Resources.Load(path);
        if (template is null && index != 0 && _setHeadIndex is not null && World.Resources.Load(HeadPath(0)) is { } first)
        {
            // A stored face this build does not have (a newer build's, a damaged file): wear the first one.
            World.Log.Warning($"HeadSpawner: the stored face {index} is not among this build's faces; wearing face 0.");
            _setHeadIndex.Value = 0;
            path = HeadPath(0);
            template = first;
        }
        if (template is null)
        {
            World.Log.Error($"HeadSpawner: no head '{path}' among the resources; no head was made.");
            Head = null;
            return null;
        }
        var copy = World.Instantiate(template, Transform);
        Head = copy.GetComponent<IHeadModel>();
        if (Head is null) World.Log.Error($"HeadSpawner: the head '{path}' has no head model on its root.");
        return Head;
    }
}
