/*
 * Checks that pile pieces go round between a pool of spares and the pile instead of being created
 * and destroyed. The tests build a `FoodRig`, put food on its pile by touch, then drive it with
 * gate, limbo and refresh signals. After the signals they compare the pile with the pool's spare
 * count, its misses and the world's count of copies made. Signals change the pile at once, while
 * flings and destruction need the scenario to be stepped before they can be checked.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests.Food;

/// <summary>The spare pile pieces: gates copy into them, and pieces leaving the pile come back, so running makes no objects.</summary>
public class PilePiecePoolTests
{
    private const int PER_KIND = 12;

    /// <summary>
    /// Counts resting spares too, since inactive children are included. Pickups already marked for
    /// destruction are left out, whether the mark is on the component or on its object, so the
    /// count doesn't depend on when the destruction is carried out.
    /// </summary>
    private static int LivePickups(World world)
    {
        var all = new List<Pickup>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(all, includeInactive: true);
        return all.Count(p => !p.IsPendingDestroy && !p.GameObject.IsPendingDestroy);
    }

    [Fact]
    public void Gates_adding_and_taking_food_over_and_over_reuse_the_same_spares_and_make_no_objects()
    {
        var rig = new FoodRig(FoodRig.Identity(), gates: true, poolPerKind: PER_KIND);
        var pool = rig.Pool!;
        var world = rig.Scenario.World;
        rig.TouchNew("F0");
        rig.TouchNew("F1");
        Assert.Equal(PER_KIND, pool.SparesOf(FoodRig.KIND));
        rig.Scenario.Step();
        // Read after the set-up and one step, so copies made while filling the pool are not held
        // against the rounds.
        long copies = world.CopiesMade;
        int live = -1;
        var seen = new HashSet<Pickup>();

        for (int round = 0; round < 40; round++)
        {
            rig.Scenario.Fire(new GateSignal(Operation.Add, 6));
            // The top item and at least one touched food stay under the gate's six: 2 + 6 = 8. The
            // first round starts from three pieces and so reaches 9.
            Assert.True(rig.Pile.Count >= 8, $"round {round}: the pile has {rig.Pile.Count}");
            seen.UnionWith(rig.Pile);
            rig.Scenario.Step(2);
            rig.Scenario.Fire(new GateSignal(Operation.Subtract, 6));
            rig.Scenario.Step(2);

            Assert.Equal(PER_KIND, pool.SparesOf(FoodRig.KIND));
            // The first round's take-off gives back one food more than the pool keeps (F1), destroyed;
            // from then on the same pieces go round.
            if (round == 0) live = LivePickups(world);
            else Assert.Equal(live, LivePickups(world));
        }

        // No new copy and no miss together show that the spares covered each addition; a full pool
        // after each round would not prove that alone.
        Assert.Equal(copies, world.CopiesMade);
        Assert.Equal(0, pool.Misses);
        // The top item, the two foods touched and the pool's spares: nothing else ever stood on the pile.
        Assert.True(seen.Count <= PER_KIND + 3, $"{seen.Count} different pieces stood on the pile");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_stands_where_its_food_stands_and_is_not_touchable_or_spinning(bool pooled)
    {
        // A pool size of 0 takes the path without spares, where the world has to make the copy.
        // Both paths must give the same piece, and just the count of copies at the end tells them
        // apart.
        var rig = new FoodRig(FoodRig.Identity(), gates: true, poolPerKind: pooled ? PER_KIND : 0);
        var food = rig.TouchNew("F0");
        // Position and velocity are set to uneven, non-zero values so that a copy left at its
        // defaults would fail the comparisons below.
        food.Transform.LocalPosition = FoodRig.At(0.3f, 1.2f, -0.4f);
        food.Velocity = FoodRig.At(0.5f);
        long copies = rig.Scenario.World.CopiesMade;

        rig.Scenario.Fire(new GateSignal(Operation.Add, 1));

        // New food goes to the front of the pile, so index 0 is the copy and not the food it was
        // made from.
        var copy = rig.Pile[0];
        Assert.NotSame(food, copy);
        Assert.True(copy.GameObject.ActiveInHierarchy);
        Assert.Same(rig.Evaluator!.Transform, copy.Transform.Parent);
        Assert.Equal(food.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(food.Velocity, copy.Velocity);
        Assert.False(copy.Trigger!.Enabled);
        Assert.False(copy.IsRotating);
        Assert.Equal((food.Height, food.Taste, food.Kind), (copy.Height, copy.Taste, copy.Kind));
        Assert.Equal(pooled ? copies : copies + 1, rig.Scenario.World.CopiesMade);
    }

    [Fact]
    public void Food_knocked_off_comes_back_when_its_fling_ends_and_a_refresh_gives_back_all_but_what_was_eaten()
    {
        var rig = new FoodRig(FoodRig.Identity(), gates: true, poolPerKind: PER_KIND);
        var pool = rig.Pool!;
        rig.Scenario.Object("Faller").AddComponent(new ObstacleHitFaller
        {
            SignalBus = rig.Scenario.Bus, Inventory = rig.Inventory, LaunchDuration = 0.2f, Pool = pool,
        });
        rig.TouchNew("F0");
        rig.Scenario.Fire(new GateSignal(Operation.Add, 5));
        Assert.Equal(7, rig.Pile.Count);
        Assert.Equal(PER_KIND - 5, pool.SparesOf(FoodRig.KIND));

        // Everything stands at the same height here: the bar takes all but the lowest and the top.
        var flung = rig.Pile.Skip(1).Take(5).ToArray();
        // Pieces before the bar: the top item, F0 and five copies, 7 in all. The bar leaves the
        // first and the last, so indices 1 to 5 fly off.
        rig.Scenario.Fire(new LimboSignal(-1f));
        Assert.Equal(2, rig.Pile.Count);
        Assert.All(flung, p => Assert.True(p.GameObject.ActiveInHierarchy));
        // Longer than the 0.2 s fling, so the pieces have landed in the pool: alive, inactive and
        // parented to it.
        rig.Scenario.StepSeconds(0.3);
        Assert.All(flung, p => Assert.True(p.IsAlive() && !p.GameObject.ActiveSelf && p.Transform.Parent == pool.Transform));
        // Four copies and the food touched: the pool is full again.
        Assert.Equal(PER_KIND, pool.SparesOf(FoodRig.KIND));

        // The pool drops to 12 - 4 = 8 and five pieces stand before the top item. One of them is
        // eaten, so the refresh gives back four and the pool is at 12 again.
        rig.Scenario.Fire(new GateSignal(Operation.Add, 4));
        var eaten = rig.Pile[0];
        eaten.Digest();
        rig.Scenario.Fire(new LevelRefreshSignal());
        rig.Scenario.Step();

        Assert.Equal([rig.Top], rig.Pile);
        Assert.False(eaten.IsAlive());
        Assert.Equal(PER_KIND, pool.SparesOf(FoodRig.KIND));
        Assert.Equal(0, pool.Misses);
    }
}
