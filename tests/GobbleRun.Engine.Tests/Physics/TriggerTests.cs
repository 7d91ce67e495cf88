/*
 * Trigger volumes are placed, moved, turned and switched on and off to check when an entry is
 * reported and to whom. Body makes an object with one collider and an EntryLog, Steps advances the
 * physics, and the log then holds the names of the volumes entered. An entry is reported in the
 * step that first finds the overlap, so every change needs a step before the logs are read. Shape
 * tests use the same path, taking a report as proof of overlap.
 */
using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class EntryLog : Component
    {
        public List<string> Entered { get; } = [];
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    /// <summary>Switches off the listed volumes when entered, the way a used gate goes dead with its neighbour.</summary>
    private sealed class Deadener : Component
    {
        /// <summary>
        /// The gates are given each other's volume as well as their own, so whichever is entered
        /// first silences both.
        /// </summary>
        public Collider[] Colliders { get; set; } = [];
        public int Calls { get; private set; }
        protected internal override void OnTriggerEnter(Collider other)
        {
            Calls++;
            // This runs while the step is still handing out its reports, so it changes what later
            // reports of that step may do.
            foreach (var c in Colliders) c.Enabled = false;
        }
    }

    private readonly World _world = new();
    private readonly FrameLoop _loop;

    public TriggerTests() => _loop = new FrameLoop(_world);

    /// <summary>
    /// Each frame lasts exactly one fixed time step, so n frames stand for n physics steps.
    /// </summary>
    private void Steps(int n = 1)
    {
        for (int i = 0; i < n; i++) _loop.RunFrame(GameTime.FIXED_DELTA_TIME);
    }

    private (GameObject Go, EntryLog Log) Body<T>(string name, Vector3 position, T collider) where T : Collider
    {
        var go = new GameObject(_world, name);
        go.Transform.Position = position;
        go.AddComponent(collider);
        return (go, go.AddComponent<EntryLog>());
    }

    [Fact]
    public void Entering_reports_once_on_both_sides_and_again_after_leaving()
    {
        var (player, playerLog) = Body("Player", new Vector3(0, 0, -5), new SphereCollider { Radius = 0.5f });
        var (_, gateLog) = Body("Gate", Vector3.Zero, new BoxCollider { Size = new Vector3(4, 2, 0.2f) });

        Steps(3);
        Assert.Empty(playerLog.Entered);

        player.Transform.Position = new Vector3(0, 0, 0);
        Steps(5); // staying inside reports nothing more
        Assert.Equal(["Gate"], playerLog.Entered);
        Assert.Equal(["Player"], gateLog.Entered);

        player.Transform.Position = new Vector3(0, 0, 5);
        Steps(2); // leaving reports nothing
        // The steps spent outside have ended the old overlap, so coming back is a new entry and
        // not a continued stay.
        player.Transform.Position = Vector3.Zero;
        Steps(2);
        Assert.Equal(["Gate", "Gate"], playerLog.Entered);
    }

    [Fact]
    public void A_switched_off_volume_or_listener_reports_nothing()
    {
        var (_, playerLog) = Body("Player", Vector3.Zero, new SphereCollider());
        var (food, foodLog) = Body("Food", new Vector3(0, 0, 5), new SphereCollider());
        food.GetComponent<Collider>()!.Enabled = false;
        food.Transform.Position = Vector3.Zero;
        Steps(3);
        Assert.Empty(playerLog.Entered);
        // Two colliders exist, but only the enabled one is counted.
        Assert.Equal(1, _world.Physics.ColliderCount);

        // The player's own reactor switched off (fallen): its side stays quiet, the other still hears it.
        food.GetComponent<Collider>()!.Enabled = true;
        playerLog.Enabled = false;
        // Switching a volume on where it already overlaps another counts as entering. The disabled
        // listener misses the report without keeping it from the other side.
        Steps();
        Assert.Empty(playerLog.Entered);
        Assert.Equal(["Player"], foodLog.Entered);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void Switching_a_volume_off_and_on_inside_another_enters_again(string what)
    {
        var (_, playerLog) = Body("Player", Vector3.Zero, new SphereCollider());
        var (turn, _) = Body("Turn", Vector3.Zero, new BoxCollider());
        Steps();
        Assert.Single(playerLog.Entered);

        // Off and on between two steps, never seen apart: still a new entry.
        if (what == "collider") { turn.GetComponent<Collider>()!.Enabled = false; turn.GetComponent<Collider>()!.Enabled = true; }
        else { turn.SetActive(false); turn.SetActive(true); }
        // Positions are the same as in the last step, so comparing overlaps alone would show no
        // change. Switching off has to end the known overlap by itself.
        Steps();
        Assert.Equal(2, playerLog.Entered.Count);
    }

    [Fact]
    public void A_volume_switched_off_by_an_earlier_report_of_the_same_step_reports_nothing()
    {
        // With radius 1 the player overlaps both boxes at once, so both entries are found in the
        // same step.
        var (_, playerLog) = Body("Player", Vector3.Zero, new SphereCollider { Radius = 1f });
        var left = new GameObject(_world, "Left");
        var right = new GameObject(_world, "Right");
        left.Transform.Position = new Vector3(-0.5f, 0, 0);
        right.Transform.Position = new Vector3(0.5f, 0, 0);
        var leftBox = left.AddComponent(new BoxCollider());
        var rightBox = right.AddComponent(new BoxCollider());
        var leftGate = left.AddComponent(new Deadener { Colliders = [leftBox, rightBox] });
        var rightGate = right.AddComponent(new Deadener { Colliders = [leftBox, rightBox] });

        Steps(3);
        // The sum leaves open which gate is reported first. The player hears of one gate only, so
        // the dropped entry is silent on both sides.
        Assert.Equal(1, leftGate.Calls + rightGate.Calls);
        Assert.Single(playerLog.Entered);
    }

    [Fact]
    public void Solid_pairs_and_volumes_of_one_object_do_not_report()
    {
        // A's sphere and B are both solid, so that pair gives no report. The box added to A below
        // keeps the default, which is a trigger, and it accounts for the single entry.
        var (a, aLog) = Body("A", Vector3.Zero, new SphereCollider { IsTrigger = false });
        Body("B", Vector3.Zero, new BoxCollider { IsTrigger = false });
        a.AddComponent(new BoxCollider());
        Steps(2);
        Assert.Equal(["B"], aLog.Entered); // only A's trigger box against B; never A's two volumes with each other
    }

    /// <summary>
    /// Columns are shape, position and Euler angles of A, then shape and position of B, then
    /// whether they overlap. The sphere at (0.9, 0.9) is 0.4 * 1.414 = 0.566 from the box corner,
    /// beyond its radius of 0.5. A box turned 45 degrees reaches 0.707 along x, and 0.707 + 0.5
    /// exceeds 1.15. The upper cap's centre is at y = 0.5, so spheres at (0.7, 1.2) and (0.72,
    /// 1.22) are 0.990 and 1.018 away, either side of the summed radii of 1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, string, Vector3, bool> Shapes => new()
    {
        { "sphere", Vector3.Zero, Vector3.Zero, "sphere", new Vector3(0.99f, 0, 0), true },
        { "sphere", Vector3.Zero, Vector3.Zero, "sphere", new Vector3(1.01f, 0, 0), false },
        // A sphere near a box corner: inside the bounds, outside the box.
        { "sphere", new Vector3(0.9f, 0.9f, 0), Vector3.Zero, "box", Vector3.Zero, false },
        { "sphere", new Vector3(0.8f, 0.3f, 0), Vector3.Zero, "box", Vector3.Zero, true },
        // Boxes turned 45 degrees: their corners reach further along x.
        { "box", Vector3.Zero, new Vector3(0, 45, 0), "box", new Vector3(1.15f, 0, 0), true },
        { "box", Vector3.Zero, Vector3.Zero, "box", new Vector3(1.15f, 0, 0), false },
        { "box", Vector3.Zero, new Vector3(0, 45, 0), "box", new Vector3(1.15f, 1.15f, 0), false },
        // Upright capsule (radius 0.5, height 2) against a box beside it and above its cap.
        { "capsule", Vector3.Zero, Vector3.Zero, "box", new Vector3(0.95f, 0.5f, 0), true },
        { "capsule", Vector3.Zero, Vector3.Zero, "box", new Vector3(1.05f, 0.5f, 0), false },
        { "capsule", Vector3.Zero, new Vector3(0, 0, 90), "box", new Vector3(1.45f, 0, 0), true },
        { "capsule", Vector3.Zero, Vector3.Zero, "capsule", new Vector3(0.99f, 0.5f, 0), true },
        { "capsule", Vector3.Zero, Vector3.Zero, "capsule", new Vector3(0.99f, 1.5f, 0), false },
        { "capsule", Vector3.Zero, Vector3.Zero, "sphere", new Vector3(0, 1.49f, 0), true },
        // Beside the rounded cap: inside the bounds, outside the capsule.
        { "capsule", Vector3.Zero, Vector3.Zero, "sphere", new Vector3(0.7f, 1.2f, 0), true },
        { "capsule", Vector3.Zero, Vector3.Zero, "sphere", new Vector3(0.72f, 1.22f, 0), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_overlap_where_their_surfaces_meet(string a, Vector3 posA, Vector3 eulerA, string b, Vector3 posB, bool overlap)
    {
        var (goA, logA) = Body("A", posA, Make(a));
        goA.Transform.EulerAngles = eulerA;
        Body("B", posB, Make(b));
        Steps();
        // Requires exactly one entry for an overlap and, in the other cases, anything but one.
        Assert.Equal(overlap, logA.Entered.Count == 1);
    }

    [Fact]
    public void A_box_that_turns_after_its_first_step_is_tested_at_its_new_angle()
    {
        // A box keeps its axes while it does not turn; a turn must still reach the overlap test.
        var (goA, logA) = Body("A", Vector3.Zero, Make("box"));
        // Unturned, the boxes reach 0.5 + 0.5 = 1 between their centres, so at 1.15 they start
        // apart.
        Body("B", new Vector3(1.15f, 0, 0), Make("box"));
        Steps();
        Assert.Empty(logA.Entered);
        goA.Transform.EulerAngles = new Vector3(0, 45, 0); // a corner now reaches x = 1.21
        Steps();
        Assert.Equal(["B"], logA.Entered);
    }

    /// <summary>
    /// Sizes are set so that sphere, box and capsule all reach 0.5 sideways. The height of 2
    /// includes the caps, so an upright capsule ends at y = 1 and -1. Every name other than
    /// "sphere" and "box" gives the capsule.
    /// </summary>
    private static Collider Make(string kind) => kind switch
    {
        "sphere" => new SphereCollider { Radius = 0.5f },
        "box" => new BoxCollider { Size = Vector3.One },
        _ => new CapsuleCollider { Radius = 0.5f, Height = 2f },
    };

    [Fact]
    public void Volumes_follow_parent_scale_and_child_offset()
    {
        var parent = new GameObject(_world, "Parent");
        parent.Transform.LocalScale = new Vector3(3, 3, 3);
        var child = new GameObject("Child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0); // at x = 3 in the world
        var log = child.AddComponent<EntryLog>();
        child.AddComponent(new SphereCollider { Radius = 0.5f }); // radius 1.5 in the world
        // The probe's near side is at 4.9 - 0.5 = 4.4, and the scaled sphere reaches 3 + 1.5 =
        // 4.5. Ignoring the scale on either the radius or the offset would leave a gap.
        Body("Probe", new Vector3(4.9f, 0, 0), new SphereCollider { Radius = 0.5f });
        Steps();
        Assert.Equal(["Probe"], log.Entered);
    }

    [Fact]
    public void A_steady_step_allocates_nothing()
    {
        var player = new GameObject(_world, "Player");
        player.AddComponent(new SphereCollider());
        // Food lies in three lanes, one every 0.7 along z, so the running player keeps entering
        // and leaving volumes and the measured steps have real work to do.
        for (int i = 0; i < 200; i++)
        {
            var food = new GameObject(_world, $"Food{i}");
            food.Transform.Position = new Vector3(i % 3 - 1, 0, i * 0.7f);
            food.AddComponent(new SphereCollider { Radius = 0.4f });
        }
        var physics = (IFrameSystem)_world.Physics;
        void RunAlongTrack()
        {
            // Steps the physics directly, so nothing else of a frame is measured. The player
            // covers z = 0 to 49.5 in strides of 0.5.
            for (int i = 0; i < 100; i++)
            {
                player.Transform.Position = new Vector3(0, 0, i * 0.5f);
                physics.OnPhysicsStep();
            }
        }
        RunAlongTrack(); // the pair sets reach their size
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Repeats the same positions, so it needs no more room than the first run has already
        // made.
        RunAlongTrack();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
