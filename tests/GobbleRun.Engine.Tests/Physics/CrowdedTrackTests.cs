using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Physics;

/// <summary>A track crowded with thousands of volumes: the work of a step follows the number of pairs, not its square.</summary>
public class CrowdedTrackTests
{
    private sealed class Counter : Component
    {
        public int Entered { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }

    [Theory]
    [InlineData(2_000)]
    [InlineData(10_000)]
    public void Every_neighbouring_pair_of_a_long_row_enters_once_and_the_pairs_hash_apart(int count)
    {
        var world = new World();
        var level = new GameObject(world, "Level");
        var counters = new List<Counter>(count);
        for (int i = 0; i < count; i++)
        {
            // Three lanes, a volume every 0.1 along the track: each overlaps the next one in its lane.
            var item = new GameObject($"Item {i}", level.Transform);
            item.Transform.LocalPosition = new Vector3((i % 3 - 1) * 2f, 0f, i * 0.1f);
            item.AddComponent(new SphereCollider { Radius = 0.2f });
            counters.Add(item.AddComponent(new Counter()));
        }

        world.Physics.OnPhysicsStep();
        level.Transform.Position = new Vector3(0f, 0f, -5f); // the level slides: nothing new overlaps
        world.Physics.OnPhysicsStep();

        var pairs = world.Physics.OverlappingPairs;
        Assert.Equal(count - 3, pairs.Count);
        Assert.Equal(2 * (count - 3), counters.Sum(c => c.Entered));
        // Pairs sharing a hash all land in one bucket, where every look-up walks all of them.
        int distinct = pairs.Select(PhysicsWorld.PairComparer.Instance.GetHashCode).Distinct().Count();
        Assert.True(distinct >= pairs.Count * 0.99, $"{pairs.Count} pairs share {distinct} hash codes");
    }
}
