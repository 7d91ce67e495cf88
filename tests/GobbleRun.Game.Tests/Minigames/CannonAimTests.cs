using System.Numerics;
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Minigames.Cannon;
using GobbleRun.Game.Templates.Cannon;

namespace GobbleRun.Game.Tests.Minigames;

/// <summary>The cannon's aim and its taught-once advice, with the head steered off the cannon's line.</summary>
public class CannonAimTests
{
    private const float HEAD_X = 1.5f;

    [Fact]
    public void The_aim_shows_a_head_off_the_line_as_a_miss_and_a_drag_onto_it_sends_the_shots_into_the_mouth()
    {
        var rig = new CannonFixture(5, headX: HEAD_X).WithTouchField().StartLoaded();
        var bites = rig.Scenario.Record<FoodEatenSignal>();
        var wins = rig.Scenario.Record<LevelWinSignal>();
        var aim = rig.Aim;
        var ring = aim.Transform.Find("Aim ring")!;
        rig.Scenario.Step();

        Assert.True(aim.GameObject.ActiveInHierarchy);
        Assert.False(aim.IsOnTarget);
        // The shot would pass wide of the face: the ring waits at the face's edge on the nozzle's side.
        Assert.Equal(HEAD_X - CannonTemplates.AIM_MARKER_REACH, ring.Position.X, 0.01f);

        // The player's finger: down in the lower half and dragged right, a few pixels a frame.
        var input = rig.Scenario.World.Input;
        var finger = new Vector2(270f, 700f);
        input.SimulatePress(finger);
        rig.Scenario.Step();
        int shotsLeft = -1;
        for (int frame = 0; frame < 120 && shotsLeft < 0; frame++)
        {
            finger.X += 6f;
            input.SimulateMove(finger);
            rig.Scenario.Step();
            if (aim.IsOnTarget) shotsLeft = rig.Manager.Ammo;
        }
        Assert.True(shotsLeft > 0, "the drag lined the cannon up with the face before the last shot");
        // On the face, the ring is where the shot comes down: straight ahead of the nozzle.
        Assert.Equal(rig.Cannon.Position.X, ring.Position.X, 0.01f);
        Assert.Equal(CannonLooks.AimOnTarget, aim.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Material!.Color);

        // Held still from here: every shot left on the line goes in.
        rig.Scenario.StepUntil(() => wins.Count > 0, 1200, "the meal to end");
        input.SimulateRelease();
        Assert.InRange(bites.Count, shotsLeft, 4);
        Assert.False(aim.GameObject.ActiveInHierarchy, "the aim goes with the last shot");
        Assert.False(rig.Manager.AmmoCanvas.GameObject.ActiveInHierarchy, "the emptied bar goes with the last shot");
    }

    [Fact]
    public void Drag_to_aim_is_said_until_the_player_has_dragged_then_hold_to_shoot_and_never_both()
    {
        var store = new MemoryStore();
        var lessons = new Lessons(store);
        var rig = new CannonFixture(4, lessons: lessons, headX: HEAD_X).StartLoaded();
        var aimHint = rig.Hint("Aim hint");
        var holdHint = rig.Hint("Hold hint");
        rig.Scenario.Step();
        Assert.True(aimHint.ActiveInHierarchy);
        Assert.False(holdHint.ActiveInHierarchy);

        // A nudge too small to count as aiming.
        var cannon = rig.Cannon;
        cannon.Position = cannon.Position with { X = CannonHints.DRAG_TO_LEARN / 2f };
        rig.Scenario.Step();
        Assert.True(aimHint.ActiveInHierarchy);
        Assert.False(lessons.IsTaught(Lesson.AimCannon));

        cannon.Position = cannon.Position with { X = HEAD_X };
        rig.Scenario.Step();
        Assert.False(aimHint.ActiveInHierarchy);
        Assert.True(holdHint.ActiveInHierarchy);
        Assert.Equal(1, store.GetInt(Lessons.KeyOf(Lesson.AimCannon)));

        rig.HoldUntil(() => rig.Manager.Ammo == 0, "the last shot");
        Assert.False(aimHint.ActiveInHierarchy);
        Assert.False(holdHint.ActiveInHierarchy);

        // The next cannon, taught: straight to holding.
        var next = new CannonFixture(4, lessons: new Lessons(store), headX: HEAD_X).StartLoaded();
        next.Scenario.Step();
        Assert.False(next.Hint("Aim hint").ActiveInHierarchy);
        Assert.True(next.Hint("Hold hint").ActiveInHierarchy);
    }

    [Fact]
    public void The_camera_holds_the_firing_view_and_glides_to_the_meal_view_when_the_meal_is_won()
    {
        var rig = new CannonFixture(3, headX: HEAD_X);
        var views = rig.Scenario.Record<CamAdjustmentSignal>();
        rig.StartLoaded();
        Assert.Equal([new CamAdjustmentSignal(rig.CamPos.Position, rig.CamPos.Rotation, 0f)], views);

        var wins = rig.Scenario.Record<LevelWinSignal>();
        rig.HoldUntil(() => wins.Count > 0, "the meal to end");
        Assert.Equal(new CamAdjustmentSignal(rig.MealCamPos.Position, rig.MealCamPos.Rotation, CannonTemplates.MEAL_GLIDE), views[^1]);
        Assert.Equal(2, views.Count);
    }
}
