using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Food;

/// <summary>
/// Food stains on the face. Each food eaten bursts in its colour at the mouth and colours a few of the
/// stain decals; every chew afterwards colours a few more in one of the colours eaten so far. A level
/// refresh, a new face or switching this off wipes them all.
/// <para>The stains are shared materials that every face's decals draw with, so this sits once on the
/// node that holds the worn head and outlives a face swap. A stain shows through its material's colour:
/// transparent black is a clean face.</para>
/// <para>Burst effects are copies of each burst's template at the scene root, so they play on where
/// the mouth was; a finished copy is used again, and steady eating makes no new objects.</para>
/// </summary>
public sealed partial class Splashes : Component, ISplashMaker, ISplashVanisher, ISplashInjector
{
    private const int PREWARMED_BURSTS = 3;

    private SharedAsset? _signalBus;
    private Transform? _mouth;
    private int _maxSplashesToChange = 4;
    private Material[] _splashes = [];
    private Burst[] _bursts = [];

    [NotCopied] private readonly List<Paint> _paints = new(8);
    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private int _maxSplashes;
    [NotCopied] private int[] _order = [];
    [NotCopied] private List<ParticleEffect>[] _fxCopies = [];
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>Where burst effects appear: the mouth the food flies into.</summary>
    public Transform? Mouth { init => _mouth = value; }

    /// <summary>
    /// The most stains one splash colours. From 2 up, each splash colours 2 to this many; 1 colours
    /// exactly one, and 0 or less none (the burst still plays).
    /// </summary>
    public int MaxSplashesToChange { init => _maxSplashesToChange = value; }

    /// <summary>The stain decals' materials, shared with every face's decals.</summary>
    public Material[] SplashMaterials { init => _splashes = value ?? []; }

    /// <summary>One burst per paint; the first one of a paint is used.</summary>
    public Burst[] Bursts { init => _bursts = value ?? []; }

    /// <summary>The colours remembered for chew stains, in the order first eaten.</summary>
    public IReadOnlyList<Paint> Paints => _paints;

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        for (int i = 0; i < _splashes.Length; i++)
            if (_splashes[i] is null) throw new InvalidOperationException($"Splashes on '{Name}': {nameof(_splashes)}[{i}] is empty.");
        Clear();
        _maxSplashes = Math.Min(_splashes.Length, _maxSplashesToChange);
        _order = new int[_splashes.Length];
        for (int i = 0; i < _order.Length; i++) _order[i] = i;
        _fxCopies = new List<ParticleEffect>[_bursts.Length];
        for (int i = 0; i < _fxCopies.Length; i++) _fxCopies[i] = new List<ParticleEffect>(2);
        Prewarm();
        _subscriptions = new Subscriptions(_signalObservable)
            .On<FoodChewingSignal>(OnFoodChewing)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable()
    {
        _subscriptions.Disable();
        Clear();
    }

    public void Clear()
    {
        _paints.Clear();
        foreach (var material in _splashes) material.Color = Color.Clear;
    }

    public void Inject(Paint paint, bool clear = true)
    {
        if (clear) _paints.Clear();
        _paints.Add(paint);
    }

    public void Splash(Paint paint)
    {
        if (!_paints.Contains(paint)) _paints.Add(paint);
        var burst = FindBurst(paint);
        if (burst < 0)
        {
            World.Log.Error($"Splashes on '{Name}': no burst for {paint}; that food leaves no stain.");
            return;
        }
        PlayFx(burst);
        if (_splashes.Length < 2) return;

        var color = _bursts[burst].Color;
        var count = StainsPerSplash();
        // A partial shuffle: the first count entries become distinct stains, each equally likely.
        for (int i = 0; i < count; i++)
        {
            var j = World.Random.Range(i, _order.Length);
            (_order[i], _order[j]) = (_order[j], _order[i]);
            _splashes[_order[i]].Color = color;
        }
    }

    /// <summary>2 to the cap, uniformly; a cap under 2 is taken as it stands (never a negative count).</summary>
    private int StainsPerSplash() => _maxSplashes >= 2 ? World.Random.Range(2, _maxSplashes + 1) : Math.Max(0, _maxSplashes);

    private int FindBurst(Paint paint)
    {
        for (int i = 0; i < _bursts.Length; i++)
            if (_bursts[i].Paint == paint) return i;
        return -1;
    }

    // Resting copies of each burst, made with the head: a meal eaten quickly (the pile at the finish)
    // overlaps a few bursts of one paint, and none of them is copied while it plays.
    private void Prewarm()
    {
        if (_mouth is null) return;
        for (int burst = 0; burst < _bursts.Length; burst++)
        {
            if (_bursts[burst].Fx is not { } template || FindBurst(_bursts[burst].Paint) != burst) continue;
            for (int i = 0; i < PREWARMED_BURSTS; i++)
            {
                var copy = World.Instantiate(template);
                copy.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
                _fxCopies[burst].Add(copy);
            }
        }
    }

    private void PlayFx(int burst)
    {
        var template = _bursts[burst].Fx;
        if (template is null || _mouth is null) return;
        var copies = _fxCopies[burst];
        var position = _mouth.Position;
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            var fx = copies[i];
            if (fx.IsDestroyed || fx.GameObject.IsPendingDestroy)
            {
                copies.RemoveAt(i);
                continue;
            }
            if (fx.IsAlive()) continue;
            fx.Transform.Position = position;
            fx.Play();
            return;
        }
        var copy = World.Instantiate(template);
        copy.Transform.SetPositionAndRotation(position, template.Transform.Rotation);
        copy.Play();
        copies.Add(copy);
    }

    private void OnFoodChewing(FoodChewingSignal signal)
    {
        if (_paints.Count > 0) Splash(_paints[World.Random.Range(0, _paints.Count)]);
    }

    private void OnLevelRefresh(LevelRefreshSignal signal) => Clear();
}
