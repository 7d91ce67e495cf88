using System.Collections;
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Mukbang;

/// <summary>
/// Fills the plate as the minigame is made: R foods drawn in [<c>MinItems</c>, <c>MaxItems</c>), which
/// puts the spicy food, one bad food and R − 1 distinct good foods on random spoons (R + 1 in all);
/// then pops the set in and hands the manager the good food nearest the camera for the hint.
/// </summary>
public sealed class MukbangSpawner : Component
{
    /// <summary>The best distance before any food is measured: every real distance beats it.</summary>
    public const float NO_DISTANCE = 2147483648f;

    private MukbangManager? _mukbangManager;
    private int _minItems = 3;
    private int _maxItems = 6;
    private float _popDuration = 0.3f;
    private MukbangSpoon[] _positions = [];
    private GameObject[] _goodFoods = [];
    private GameObject[] _badFoods = [];
    private GameObject? _spicyFood;
    private int _foodLayer;

    [NotCopied] private readonly List<int> _free = [];
    [NotCopied] private readonly List<MukbangSpoon> _placed = [];
    [NotCopied] private MukbangSpoon? _chosen;

    public MukbangManager? MukbangManager { get => _mukbangManager; set => _mukbangManager = value; }

    /// <summary>Fewest draws R (at least 2: the hint needs a good food).</summary>
    public int MinItems { init => _minItems = value; }

    /// <summary>One above the most draws R.</summary>
    public int MaxItems { init => _maxItems = value; }

    /// <summary>Seconds of each of the set's two pops.</summary>
    public float PopDuration { init => _popDuration = value; }

    /// <summary>The plate's spoons.</summary>
    public MukbangSpoon[] Positions { init => _positions = value ?? []; }

    /// <summary>Templates of the good foods (each with a <see cref="Pickup"/>), at most one of each on a plate.</summary>
    public GameObject[] GoodFoods { init => _goodFoods = value ?? []; }

    /// <summary>Templates of the terrible foods; one of them goes on each plate.</summary>
    public GameObject[] BadFoods { init => _badFoods = value ?? []; }

    /// <summary>Template of the spicy food, on every plate.</summary>
    public GameObject? SpicyFood { init => _spicyFood = value; }

    /// <summary>The render layer the placed foods draw on (the set's).</summary>
    public int FoodLayer { init => _foodLayer = value; }

    /// <summary>The plate's spoons.</summary>
    public IReadOnlyList<MukbangSpoon> Spoons => _positions;

    /// <summary>The spoons given a food, in the order they were filled: the spicy one, the bad one, then the good ones.</summary>
    public IReadOnlyList<MukbangSpoon> Placed => _placed;

    /// <summary>The good food nearest the camera, which the hint shows; none before the plate is filled.</summary>
    public MukbangSpoon? ChosenFood => _chosen;

    /// <summary>
    /// What stops this data from filling a plate, naming the field, or null when every draw fits: the
    /// largest plate needs a spoon per food and enough distinct good foods, and the smallest a good one.
    /// </summary>
    public static string? Refusal(int minItems, int maxItems, int positions, IReadOnlyList<GameObject?> goodFoods, IReadOnlyList<GameObject?> badFoods, GameObject? spicyFood)
    {
        if (minItems < 2) return $"_minItems is {minItems}; a plate needs at least 2 so that it holds a good food";
        if (maxItems <= minItems) return $"_maxItems is {maxItems}; it is one above the most foods drawn and must be above _minItems ({minItems})";
        if (maxItems > positions) return $"_maxItems is {maxItems}; the largest plate holds {maxItems} foods but _positions has {positions} spoons";
        if (maxItems - 2 > goodFoods.Count) return $"_goodFoods has {goodFoods.Count}; the largest plate needs {maxItems - 2} distinct good foods";
        if (badFoods.Count == 0) return "_badFoods is empty; every plate holds one bad food";
        if (spicyFood is null) return "_spicyFood is missing; every plate holds it";
        for (int i = 0; i < goodFoods.Count; i++)
            if (goodFoods[i]?.GetComponent<Pickup>() is null) return $"_goodFoods[{i}] is not a food";
        for (int i = 0; i < badFoods.Count; i++)
            if (badFoods[i]?.GetComponent<Pickup>() is null) return $"_badFoods[{i}] is not a food";
        if (spicyFood.GetComponent<Pickup>() is null) return "_spicyFood is not a food";
        return null;
    }

    protected override void Start()
    {
        var manager = Wiring.Require<MukbangManager>(_mukbangManager, this, nameof(_mukbangManager));
        var refusal = Refusal(_minItems, _maxItems, _positions.Length, _goodFoods, _badFoods, _spicyFood);
        if (refusal is not null)
        {
            // A plate that cannot be filled would leave a minigame that never ends: end it at once.
            World.Log.Error($"MukbangSpawner on '{Name}': {refusal}; the minigame ends at once.");
            manager.Done();
            return;
        }
        Fill(manager);
        StartRoutine(SpawnRoutine(manager));
    }

    private void Fill(MukbangManager manager)
    {
        var random = World.Random;
        int r = random.Range(_minItems, _maxItems);
        int k = r;
        _free.Clear();
        for (int i = 0; i < _positions.Length; i++) _free.Add(i);

        Place(manager, _spicyFood!, ref k);
        Place(manager, _badFoods[random.Range(0, _badFoods.Length)], ref k);

        var used = new bool[_goodFoods.Length];
        float best = NO_DISTANCE;
        var eye = manager.ViewPoint;
        while (k >= 0)
        {
            int index;
            do index = random.Range(0, _goodFoods.Length);
            while (used[index]);
            used[index] = true;
            var spoon = Place(manager, _goodFoods[index], ref k);
            float distance = Vector3.Distance(spoon.Food!.Transform.Position, eye);
            // Strictly nearer: of two at the same distance the first placed stays chosen.
            if (distance < best)
            {
                best = distance;
                _chosen = spoon;
            }
        }

        foreach (var spoon in _positions)
            if (spoon.Food is null) spoon.SetTrigger(false);
    }

    private MukbangSpoon Place(MukbangManager manager, GameObject template, ref int k)
    {
        int slot = World.Random.Range(0, _free.Count);
        var spoon = _positions[_free[slot]];
        _free.RemoveAt(slot);
        var copy = World.Instantiate(template, spoon.Transform);
        SetLayer(copy.Transform, _foodLayer);
        var food = copy.GetComponent<Pickup>()!;
        spoon.Food = food;
        _placed.Add(spoon);
        if (food.Trigger.IsAlive()) food.Trigger.Enabled = false;
        // On a spoon above the table a shadow on the floor would show under the table.
        if (copy.GetComponent<BlobShadow>() is { } shadow) shadow.Enabled = false;
        // A resting outline for the hint to light (made with the plate, not while the hint shows).
        if (copy.GetComponent<Outline>() is null) copy.AddComponent(new Outline { Enabled = false });
        food.Capture();
        copy.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        copy.Transform.LocalRotation = Quaternion.Identity;
        k--;
        manager.FoodCount++;
        return spoon;
    }

    private IEnumerator SpawnRoutine(MukbangManager manager)
    {
        var scale = _positions.Length > 0 ? _positions[0].Transform.LocalScale : Vector3.One;
        foreach (var spoon in _positions) spoon.Transform.LocalScale = Vector3.Zero;
        yield return null;

        var root = manager.Root;
        if (root.IsAlive())
        {
            root.LocalScale = Vector3.Zero;
            yield return root.ScaleTo(1f, _popDuration).SetTarget(root).WaitForCompletion();
        }
        if (_positions.Length > 0)
        {
            Tween last = default;
            foreach (var spoon in _positions) last = spoon.Transform.ScaleTo(scale, _popDuration).SetEase(Ease.OutBack).SetTarget(spoon.Transform);
            yield return last.WaitForCompletion();
        }
        manager.OnSpawnComplete(_chosen);
    }

    private static void SetLayer(Transform node, int layer)
    {
        node.GameObject.Layer = layer;
        for (int i = 0; i < node.ChildCount; i++) SetLayer(node.GetChild(i), layer);
    }
}
