/*
 * Checks when HeadMover moves the head, where it hops and what ends the hopping. Mover sets the
 * level and builds a head with a 0.2 s move and movement from level 3 on; Stops then steps the
 * world frame by frame and turns the node's x into a list of resting places. The tests compare
 * that list, the longest stay and the logged warnings.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Tests.Head;

public class HeadMoverTests
{
    private readonly Scenario _scenario = new(seed: 7);
    private readonly GlobalVariable<int> _levelNumber = new() { Name = "Level number" };

    private const float DELAY = 0.3f;

    /// <summary>
    /// Gives a delay range of 0.3 s to 0.6 s; tests that measure stays pass equal bounds instead.
    /// </summary>
    private Transform Mover(int level, params Vector3[] positions) => Mover(level, DELAY, 2 * DELAY, positions);

    private Transform Mover(int level, float minDelay, float maxDelay, params Vector3[] positions)
    {
        // The level is set before the component is added, so the mover sees it from the start.
        _levelNumber.Value = level;
        var head = _scenario.Object("Head");
        head.AddComponent(new HeadMover
        {
            SignalBus = _scenario.Bus,
            LevelNumber = _levelNumber,
            MoveDuration = 0.2f,
            MinMoveDelay = minDelay,
            MaxMoveDelay = maxDelay,
            MinMovementLevel = 3,
            Positions = positions,
        });
        return head.Transform;
    }

    /// <summary>The x of every stop the node makes over <paramref name="seconds"/> (runs of an unchanged x), the start included.</summary>
    private List<float> Stops(Transform node, float seconds) => Stops(node, seconds, out _);

    /// <summary>As <see cref="Stops(Transform, float)"/>; also the longest stay, in frames, that a hop ended.</summary>
    private List<float> Stops(Transform node, float seconds, out int longestStay)
    {
        var stops = new List<float> { node.LocalPosition.X };
        float last = node.LocalPosition.X;
        int still = 0;
        longestStay = 0;
        for (int i = 0; i < seconds * 60; i++)
        {
            _scenario.Step();
            float x = node.LocalPosition.X;
            // A stay counts only once x changes, so the one still running when time is up is left
            // out.
            if (x != last) longestStay = Math.Max(longestStay, still);
            still = x == last ? still + 1 : 0;
            last = x;
            // Three unchanged frames in a row make a stop, and the exact match with 3 records it
            // once per stay. A hop onto the same place adds no entry and only lengthens the stay.
            if (still == 3 && x != stops[^1]) stops.Add(x);
        }
        return stops;
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 1)]
    [InlineData(5, 0)]
    public void Below_the_first_moving_level_or_without_two_positions_the_head_stays(int level, int positionCount)
    {
        // The first case fails on level, 2 being below 3, with positions enough; the other two
        // pass on level but keep one position or none.
        var positions = new[] { new Vector3(-2, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 0, 0) }[..positionCount];
        var node = Mover(level, positions);

        Assert.Equal([0f], Stops(node, 10f));
        Assert.Empty(_scenario.Log.Warnings);
    }

    [Fact]
    public void The_head_hops_between_the_positions_never_to_the_one_it_stands_on()
    {
        // With a fixed delay, a hop to where the head already stands would show as a stay twice as long.
        var node = Mover(3, DELAY, DELAY, new Vector3(-2, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 0, 0));

        var stops = Stops(node, 30f, out var longestStay);

        // A hop takes 0.2 s plus a 0.3 s delay, so 30 s holds about 60 of them; 40 leaves room.
        Assert.True(stops.Count > 40, $"only {stops.Count} stops");
        // The delay is 0.3 × 60 = 18 frames, so 16 to 20 pass, while a doubled stay of about 36
        // would not.
        Assert.InRange(longestStay, DELAY * 60 - 2, DELAY * 60 + 2);
        Assert.All(stops, x => Assert.Contains(x, new[] { -2f, 0f, 2f }));
        for (int i = 1; i < stops.Count; i++) Assert.NotEqual(stops[i - 1], stops[i]);
        Assert.Equal(0f, node.LocalPosition.Y);
    }

    [Fact]
    public void Positions_that_all_equal_where_the_head_stands_keep_it_there_with_one_warning()
    {
        // The first hop reaches x = 1; from then on every position is where the head stands.
        var node = Mover(3, new Vector3(1, 0, 0), new Vector3(1, 0, 0));

        var stops = Stops(node, 10f);

        Assert.Equal([0f, 1f], stops);
        Assert.Single(_scenario.Log.Warnings);
        // With nowhere left to go the routine ends instead of trying, and warning, again and
        // again.
        Assert.Equal(0, _scenario.World.Routines.Count);
    }

    [Fact]
    public void A_win_stops_the_head_where_it_is()
    {
        var node = Mover(3, new Vector3(-2, 0, 0), new Vector3(2, 0, 0));
        _scenario.StepUntil(() => node.LocalPosition.X != 0f, 120, "the first hop");
        // Three frames into a 12-frame move, the head is between two positions when the win
        // arrives.
        _scenario.Step(3);

        _scenario.Fire(new LevelWinSignal());
        var x = node.LocalPosition.X;
        // Both bounds matter: the head has left 0 but not reached 2 or -2, so it was stopped in
        // mid-hop.
        Assert.InRange(MathF.Abs(x), 0.01f, 1.99f);

        Assert.Equal([x], Stops(node, 10f));
    }
}
