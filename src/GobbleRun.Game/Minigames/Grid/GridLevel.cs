using System.Globalization;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// Chooses the puzzle to play, builds it beneath itself and hands it to the manager. Puzzles are played
/// in order, one per win; once every one has been won a random one is played each time, and the stored
/// count still rises.
/// </summary>
public sealed class GridLevel : Component
{
    public const string PREFS_KEY = "BurgerStackLevel";
    public const string RESOURCE_PREFIX = "StackLevels/Level ";

    private GridManager? _gridManager;
    private int _totalLevels;

    /// <summary>The manager the loaded layout is handed to.</summary>
    public GridManager? GridManager { set => _gridManager = value; }

    /// <summary>How many puzzles there are, numbered from 1.</summary>
    public int TotalLevels { init => _totalLevels = value; }

    /// <summary>Puzzles won so far: the index, from 0, of the next one in order.</summary>
    public int Level
    {
        get => World.Store.GetInt(PREFS_KEY, 0);
        set => World.Store.SetInt(PREFS_KEY, value);
    }

    /// <summary>The number (from 1) of the puzzle being played; 0 when none could be loaded.</summary>
    [field: NotCopied] public int Played { get; private set; }

    /// <summary>The resource path of puzzle <paramref name="number"/>.</summary>
    public static string ResourcePath(int number) => RESOURCE_PREFIX + number.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        var manager = Wiring.Require<GridManager>(_gridManager, this, nameof(_gridManager));
        if (_totalLevels <= 0)
        {
            World.Log.Warning($"GridLevel on '{Name}': there are no puzzles; only the home button leaves.");
            return;
        }
        int stored = Level;
        // A store edited by hand may hold a negative count: that is the first puzzle again.
        int number = stored < 0 ? 1 : stored < _totalLevels ? stored + 1 : World.Random.Range(1, _totalLevels + 1);
        var template = World.Resources.Load(ResourcePath(number));
        var refs = template is null ? null : Instantiate(template, Transform).GetComponent<GridRefs>();
        if (refs is null)
        {
            World.Log.Error($"GridLevel on '{Name}': no puzzle layout at '{ResourcePath(number)}'; only the home button leaves.");
            return;
        }
        Played = number;
        manager.ProvideRefs(refs);
    }

    /// <summary>One more puzzle won.</summary>
    public void IncrementLevel() => Level = Math.Max(0, Level) + 1;
}
