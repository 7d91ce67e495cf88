using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>
/// Where the player is in the endless run of layouts: the level number (levels completed, what the
/// player sees) and the current level (the layout to build). Both advance on a win or a skip; the
/// first layouts are played in order, then random ones from the repeat range, never the same twice in
/// a row. The new layout is built by the spawner at the next refresh.
/// </summary>
public sealed class LevelState : Component, IReadable<int>
{
    public const string CURRENT_LEVEL = "CurrentLevel";

    // Past this many unlucky draws the next different layout is taken, so a broken random source
    // cannot hang the win screen.
    private const int MAX_DRAWS = 1000;

    /// <summary>The level number stops here, so the caption's "level number + 1" always fits an int.</summary>
    public const int MAX_LEVEL_NUMBER = int.MaxValue - 1;

    private SharedAsset? _signalBus;
    private SharedAsset? _levelNumber;
    private int _totalLevels;
    private int _minLevelToRepeatFrom;
    private int? _startLayout;
    private bool _keepStartLayout;

    private ISignalObservable? _signalObservable;
    private IReadable<int> _getLevelNumber = null!;
    private IWriteable<int> _setLevelNumber = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-number variable, read and written.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    /// <summary>Number of layouts shipped (<c>Levels/00</c> up to the last).</summary>
    public int TotalLevels { init => _totalLevels = value; }

    /// <summary>Lowest layout used once all layouts have been played.</summary>
    public int MinLevelToRepeatFrom { init => _minLevelToRepeatFrom = value; }

    /// <summary>
    /// A layout to play first instead of the stored one, without storing it: a designer trying a layout
    /// keeps the player's progress. Winning it (or skipping it) counts as reaching it, and play goes on
    /// from there as usual.
    /// </summary>
    public int? StartLayout { init => _startLayout = value; }

    /// <summary>Play <see cref="StartLayout"/> again and again, storing nothing (a try-out of one minigame).</summary>
    public bool KeepStartLayout { init => _keepStartLayout = value; }

    /// <summary>Levels completed, from 0.</summary>
    public int LevelNo
    {
        get => _getLevelNumber.Value;
        set => _setLevelNumber.Value = value;
    }

    /// <summary>Index of the layout to build, kept in stored settings.</summary>
    public int CurrentLevel
    {
        get => World.Store.GetInt(CURRENT_LEVEL, 0);
        set => World.Store.SetInt(CURRENT_LEVEL, value);
    }

    /// <summary>The current level: the layout the spawner builds, always one that exists.</summary>
    public int Value
    {
        get
        {
            if (_startLayout is { } start) return start;
            RepairStoredLevels();
            return CurrentLevel;
        }
    }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _getLevelNumber = Wiring.Require<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        _setLevelNumber = Wiring.Require<IWriteable<int>>(_levelNumber, this, nameof(_levelNumber));
        RepairStoredLevels();
        if (_startLayout is { } start && (start < 0 || start >= _totalLevels))
        {
            World.Log.Error($"LevelState: there is no layout {start} among the {_totalLevels} of this build; the stored one is played.");
            _startLayout = null;
        }
    }

    /// <summary>
    /// Stored numbers this build cannot play (a file from a build with more layouts, a hand-edited or
    /// damaged one) would leave nothing to build on every start: they are mended to a layout that exists.
    /// </summary>
    private void RepairStoredLevels()
    {
        int number = LevelNo;
        if (number is < 0 or > MAX_LEVEL_NUMBER)
        {
            int mended = number < 0 ? 0 : MAX_LEVEL_NUMBER;
            World.Log.Warning($"LevelState: the stored level number {number} is out of range; it is now {mended}.");
            LevelNo = number = mended;
        }
        int current = CurrentLevel;
        if (_totalLevels <= 0 || (current >= 0 && current < _totalLevels)) return;
        int from = Math.Clamp(_minLevelToRepeatFrom, 0, _totalLevels - 1);
        int layout = number < _totalLevels ? number : World.Random.Range(from, _totalLevels);
        World.Log.Warning(
            $"LevelState: the stored layout {current} is not among the {_totalLevels} of this build; playing layout {layout} at level number {number}.");
        CurrentLevel = layout;
    }

    protected override void OnEnable()
    {
        _signalObservable?.Subscribe<LevelWinSignal>(IncrementLevel);
        _signalObservable?.Subscribe<LevelIncrementSignal>(IncrementLevel);
    }

    protected override void OnDisable()
    {
        _signalObservable?.Unsubscribe<LevelWinSignal>(IncrementLevel);
        _signalObservable?.Unsubscribe<LevelIncrementSignal>(IncrementLevel);
    }

    private void IncrementLevel(LevelWinSignal signal) => Increment();

    private void IncrementLevel(LevelIncrementSignal signal) => Increment();

    /// <summary>Counts a completed level and chooses the next layout.</summary>
    public void Increment()
    {
        if (_keepStartLayout && _startLayout is not null) return;
        if (_startLayout is { } start)
        {
            _startLayout = null;
            // Never backwards: a player further on than the tried layout keeps their level number.
            if (LevelNo < start) LevelNo = start;
            CurrentLevel = Math.Min(start, Math.Max(0, _totalLevels - 1));
        }
        int n = Math.Min(LevelNo, MAX_LEVEL_NUMBER - 1) + 1;
        LevelNo = n;
        if (n < _totalLevels)
        {
            CurrentLevel = n;
            return;
        }
        if (_totalLevels < 2) return;

        int previous = CurrentLevel;
        int from = Math.Clamp(_minLevelToRepeatFrom, 0, _totalLevels);
        int choices = _totalLevels - from - (previous >= from && previous < _totalLevels ? 1 : 0);
        if (choices <= 0)
        {
            // Redrawing could never give another layout; replaying this one keeps the game going.
            World.Log.Warning(
                $"LevelState: no layout other than {previous} to repeat from {_minLevelToRepeatFrom} to {_totalLevels - 1}; replaying it.");
            return;
        }

        for (int draw = 0; draw < MAX_DRAWS; draw++)
        {
            CurrentLevel = World.Random.Range(from, _totalLevels);
            if (CurrentLevel != previous) return;
        }
        CurrentLevel = previous + 1 < _totalLevels && previous + 1 >= from ? previous + 1 : from;
    }
}
