using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Food;

/// <summary>
/// On the head's mouth volume: each food that flies in is eaten once, tasted and splashed on the face.
/// Anything else, and food already eaten, is ignored.
/// </summary>
public sealed class Mouth : Component
{
    private Component? _foodAnalyzer;
    private Component? _splashes;

    private ITasteTester _tasteTester = null!;
    private ISplashMaker? _splashMaker;

    /// <summary>The food analyzer, told the taste of each bite.</summary>
    public Component? FoodAnalyzer { init => _foodAnalyzer = value; }

    /// <summary>The face's stains, given the colour of each bite.</summary>
    public Component? Splashes { init => _splashes = value; }

    protected override void Awake()
    {
        _tasteTester = Wiring.Require<ITasteTester>(_foodAnalyzer, this, nameof(_foodAnalyzer));
        _splashMaker = Wiring.As<ISplashMaker>(_splashes, this, nameof(_splashes));
    }

    protected override void OnTriggerEnter(Collider other) => Eat(other.GameObject.GetComponent<Pickup>());

    internal void Eat(Pickup? pickup)
    {
        if (pickup is null || pickup.HasBeenEaten) return;
        pickup.Digest();
        _tasteTester.Test(pickup.Taste);
        _splashMaker?.Splash(pickup.Paint);
    }
}
