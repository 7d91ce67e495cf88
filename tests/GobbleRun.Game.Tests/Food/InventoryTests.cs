/*
 * Checks the pile's bookkeeping: which foods get in, what signals a touch gives, what a refresh or
 * an outside destruction leaves behind, the height sum and a food's jump. A touch runs from the
 * food's trigger through a pickup signal to the modifier, which asks the counter for room and then
 * puts the food in at index 0 or destroys it. The constant curve given to the rig sets that room:
 * 0 refuses the food, while 5 or 10 is more than the few foods here need.
 */
using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;

namespace GobbleRun.Game.Tests.Food;

public class InventoryTests
{
    [Fact]
    public void The_first_child_is_the_top_item_and_each_accepted_food_goes_in_at_index_0()
    {
        var rig = new FoodRig(FoodRig.Constant(10), startFoods: 1);
        // The rig creates Top before the start foods, so child 0 is Top and child 1 is the start
        // food. The inventory holds them the other way round, Top last.
        var start = rig.Modifier.Transform.GetChild(1).GameObject.GetComponent<Pickup>()!;
        Assert.Equal([start, rig.Top], rig.Pile);
        Assert.False(rig.Top.IsRotating);
        Assert.False(rig.Top.Trigger!.Enabled);

        var food = rig.TouchNew();

        Assert.Equal([food, start, rig.Top], rig.Pile);
        Assert.Same(rig.Modifier.Transform, food.Transform.Parent);
        Assert.False(food.IsRotating);
        Assert.False(food.Trigger!.Enabled);
    }

    /// <summary>
    /// Room decides only the pile's count, 2 with the food or 1 with Top alone. Vibration, sound
    /// and shake go by taste, so the refused rows expect the same signals as the accepted ones.
    /// </summary>
    [Theory]
    [InlineData(Taste.Normal, true, 75, false, SFx.PickupFood)]
    [InlineData(Taste.Hot, false, 75, false, SFx.PickupFood)]
    [InlineData(Taste.Terrible, true, 100, true, SFx.PickupTrash)]
    [InlineData(Taste.Terrible, false, 100, true, SFx.PickupTrash)]
    public void A_touched_food_vibrates_and_sounds_by_its_taste_whether_or_not_it_is_shown(
        Taste taste, bool room, long vibration, bool shake, SFx sound)
    {
        var rig = new FoodRig(FoodRig.Constant(room ? 5 : 0));
        var vibrations = rig.Scenario.Record<VibrationSignal>();
        var shakes = rig.Scenario.Record<CamShakeSignal>();
        var sounds = rig.Scenario.Record<SoundSignal>();

        rig.TouchNew(taste: taste);

        Assert.Equal([new VibrationSignal(vibration)], vibrations);
        Assert.Equal(shake ? 1 : 0, shakes.Count);
        Assert.Equal([new SoundSignal(sound)], sounds);
        Assert.Equal(room ? 2 : 1, rig.Pile.Count);
    }

    [Fact]
    public void A_refused_food_is_destroyed_yet_counted()
    {
        var rig = new FoodRig(FoodRig.Constant(0));

        var food = rig.TouchNew();
        rig.Scenario.Step();

        Assert.False(food.IsAlive());
        Assert.Equal([rig.Top], rig.Pile);
        // Asking the counter for room is also what counts the food, so a refusal still raises the
        // count.
        Assert.Equal(1, rig.Counter.Count);
    }

    [Fact]
    public void A_food_is_announced_once_when_the_player_runs_through_it()
    {
        var rig = new FoodRig(FoodRig.Constant(10));
        var picked = rig.Scenario.Record<PickupSignal>();
        var player = rig.Scenario.Object("Player");
        player.AddComponent(new SphereCollider { Radius = 0.5f });
        player.AddComponent<Triggerer>();
        var food = rig.Food("Burger");
        // The player moves in steps of 0.5, and the radii of 0.5 and 0.3 overlap within 0.8, so z
        // = 2.5, 3 and 3.5 are all in reach. One signal therefore also shows that staying in
        // contact does not repeat it.
        food.Transform.Position = new Vector3(0, 0, 3);

        // Past the food and back again: the second pass finds its volume off. The pile's own foods,
        // around the player all along, are never announced.
        for (int i = 0; i <= 12; i++)
        {
            player.Transform.Position = new Vector3(0, 0, i * 0.5f);
            rig.Scenario.Step();
        }
        for (int i = 12; i >= 0; i--)
        {
            player.Transform.Position = new Vector3(0, 0, i * 0.5f);
            rig.Scenario.Step();
        }

        Assert.Equal([new PickupSignal(food)], picked);
    }

    [Fact]
    public void A_food_flying_from_the_cannon_is_not_picked_up_when_it_brushes_the_player()
    {
        var rig = new FoodRig(FoodRig.Constant(10));
        var picked = rig.Scenario.Record<PickupSignal>();
        var player = rig.Scenario.Object("Player");
        player.AddComponent(new SphereCollider { Radius = 0.5f });
        player.AddComponent<Triggerer>();
        var food = rig.Food("Shot");
        food.Transform.Position = new Vector3(0, 0, 3);
        // Captured before the first step, so there is no frame in which the player could take it.
        // The flight ends at z = 0, right on the player, so the volumes do overlap.
        food.Capture();

        for (int i = 6; i >= 0; i--)
        {
            food.Transform.Position = new Vector3(0, 0, i * 0.5f);
            rig.Scenario.Step();
        }

        Assert.Empty(picked);
    }

    [Fact]
    public void A_refresh_keeps_only_the_top_item_and_returns_the_base_to_its_start()
    {
        var rig = new FoodRig(FoodRig.Constant(10), startFoods: 1);
        var foods = new[] { rig.TouchNew("A"), rig.TouchNew("B") };
        // The pile is B, A, the start food, Top. The index has to be read before the finish line,
        // which inserts the base at 0 and shifts the rest by one.
        var start = rig.Pile[2];
        rig.Scenario.Fire(new FinishLineSignal());
        Assert.Same(rig.Base, rig.Pile[0]);

        // A minigame ate the base and the top item, grew them and gave them a volume to reach the mouth.
        foreach (var item in new[] { rig.Base, rig.Top })
        {
            item.Capture();
            item.Transform.LocalScale = new Vector3(2f);
            item.GameObject.AddComponent(new BoxCollider());
            item.Digest();
        }
        rig.Scenario.Fire(new LevelRefreshSignal()).Step();

        // The base and the top item are restored for reuse, while the foods are destroyed. The
        // base also leaves the pile, which it had joined at the finish line.
        Assert.Equal([rig.Top], rig.Pile);
        Assert.All(foods, f => Assert.False(f.IsAlive()));
        Assert.False(start.IsAlive());
        foreach (var item in new[] { rig.Base, rig.Top })
        {
            Assert.True(item.GameObject.ActiveSelf);
            Assert.False(item.CapturedByCannon || item.HasBeenEaten);
            Assert.Equal(Vector3.One, item.Transform.LocalScale);
            // The minigame's volume is off (kept, so the next minigame adds none): the player cannot take the item again.
            Assert.False(item.GameObject.GetComponent<BoxCollider>()!.Enabled);
        }
        // The counter has to go back with the pile, or the next run would start with foods counted
        // that are not there.
        Assert.Equal(0, rig.Counter.Count);
    }

    [Fact]
    public void A_stacked_food_destroyed_behind_the_pile_s_back_is_taken_out_within_a_frame()
    {
        var rig = new FoodRig(FoodRig.Constant(10));
        var food = rig.TouchNew();

        rig.Scenario.World.Destroy(food.GameObject);
        // The inventory is not told of the destruction, so the modifier has to find the dead entry
        // itself as frames pass. The error is expected once over two steps: a second one would
        // mean the entry was still in the list.
        rig.Scenario.Step(2);

        Assert.Equal([rig.Top], rig.Pile);
        Assert.Equal([InventoryModifier.NULL_ITEM_ERROR], rig.Scenario.Log.Errors);
    }

    [Fact]
    public void The_stack_height_follows_additions_removals_and_clears_by_scaled_height()
    {
        var rig = new FoodRig(FoodRig.Constant(10), height: true);
        rig.Scenario.Step();
        // Top is already in the pile, yet the value is the base's height alone.
        Assert.Equal(FoodRig.BASE_HEIGHT, rig.StackHeight.Value, 5);

        var food = rig.TouchNew();
        // Scaled after it went in at 0.5, and the sum does not move until the food leaves. Removal
        // subtracts the height at the scale of that moment, 0.5 x 2 = 1, so 0.4 + 0.5 - 1 gives
        // -0.1. Clear sets the sum back to the base's height instead of subtracting.
        food.Transform.LocalScale = new Vector3(2f);
        Assert.Equal(FoodRig.BASE_HEIGHT + 0.5f, rig.StackHeight.Value, 5);
        rig.Inventory.Remove(food);
        Assert.Equal(FoodRig.BASE_HEIGHT - 0.5f, rig.StackHeight.Value, 5);
        rig.Inventory.Clear();
        Assert.Equal(FoodRig.BASE_HEIGHT, rig.StackHeight.Value, 5);
    }

    /// <summary>
    /// With the x lock the food keeps its starting x of 1 and ignores the target's 4, while y and z
    /// still reach the target.
    /// </summary>
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 1f)]
    public void A_jumping_food_lands_on_its_target_grown_and_calls_back_once(bool xLock, float landX)
    {
        var scenario = new Scenario();
        var food = scenario.Object("Food").AddComponent(new Pickup { Height = 0.5f });
        food.Transform.Position = new Vector3(1f, 0f, 0f);
        int landed = 0;
        float highest = 0f;

        food.Jump(new Vector3(4f, 2f, 6f), height: 3f, duration: 0.5f, spin: 720f, scale: 2f, xLock, () => landed++);
        // The jump takes 0.5 seconds, 30 steps. The 15 steps beyond it would show a second
        // callback or a drift off the target.
        for (int i = 0; i < 45; i++)
        {
            scenario.Step();
            highest = MathF.Max(highest, food.Transform.Position.Y);
        }

        Assert.Equal(1, landed);
        Assert.True(Vector3.Distance(new Vector3(landX, 2f, 6f), food.Transform.Position) < 1e-4f, $"landed at {food.Transform.Position}");
        // Start and target lie at y = 0 and 2, so a straight flight could not get past 3.
        Assert.True(highest > 3f, $"the arc only reached {highest}");
        Assert.Equal(new Vector3(2f), food.Transform.LocalScale);
    }
}
