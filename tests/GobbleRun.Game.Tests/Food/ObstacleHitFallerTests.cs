using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests.Food;

public class ObstacleHitFallerTests
{
    private const float LAUNCH = 0.5f;

    private readonly Scenario _scenario = new();
    private readonly Inventory _inventory = new() { Name = "Inventory" };

    public ObstacleHitFallerTests()
        => _scenario.Object("Faller").AddComponent(new ObstacleHitFaller
        {
            SignalBus = _scenario.Bus,
            Inventory = _inventory,
            LaunchDuration = LAUNCH,
            LaunchForce = 5f,
            LaunchTorque = 360f,
        });

    /// <summary>A pile whose items, from the one just above the base to the top item, stand at <paramref name="heights"/>.</summary>
    private Pickup[] Pile(float[] heights)
    {
        var pile = new Pickup[heights.Length];
        for (int i = 0; i < heights.Length; i++)
        {
            var go = _scenario.Object($"Food {i}");
            go.Transform.Position = new Vector3(0f, heights[i], 0f);
            pile[i] = go.AddComponent(new Pickup());
        }
        // The inventory puts each new food at the front, so the top item goes in first.
        for (int i = pile.Length - 1; i >= 0; i--) _inventory.Add(pile[i]);
        return pile;
    }

    [Theory]
    [InlineData("limbo", 3f, new[] { 0f, 2.99f, 3f, 5f, 7f }, new[] { 2, 3 })]
    [InlineData("danda", 3f, new[] { 0f, 3.99f, 4f, 2.01f, 3f }, new[] { 1, 3 })]
    [InlineData("danda", 3f, new[] { 3f, 3f, 3f }, new[] { 1 })]
    [InlineData("limbo", 3f, new[] { 4f, 5f }, new int[0])]
    [InlineData("limbo", 10f, new[] { 0f, 1f, 2f, 3f, 4f }, new int[0])]
    public void A_bar_knocks_off_the_food_it_meets_but_never_the_lowest_or_the_top(string bar, float height, float[] heights, int[] hit)
    {
        var sounds = _scenario.Record<SoundSignal>();
        var pile = Pile(heights);

        if (bar == "limbo") _scenario.Fire(new LimboSignal(height));
        else _scenario.Fire(new DandaSignal(height));

        var kept = pile.Where((_, i) => !hit.Contains(i)).ToArray();
        Assert.Equal(kept, _inventory.Value);
        Assert.Equal([new SoundSignal(SFx.HitLimbo)], sounds);

        // Out of the pile at once, still on show while they fly, gone when the fling ends.
        var flung = hit.Select(i => pile[i]).ToArray();
        _scenario.Step(3);
        Assert.All(flung, f => Assert.True(f.IsAlive()));
        _scenario.StepSeconds(LAUNCH);
        Assert.All(flung, f => Assert.False(f.IsAlive()));
        Assert.All(kept, k => Assert.True(k.IsAlive()));
    }
}
