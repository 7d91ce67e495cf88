/*
 * Checks that HeadSpawner loads the head for the stored face index and places it under itself, and
 * that the heads registered by HeadTemplates work as a whole. Spawner adds the component, which
 * spawns at once by default, so templates and index must be set before it is called. Each test
 * registers templates only if it needs them, which leaves the missing-head case with an empty
 * resource table.
 */
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Head;
using GobbleRun.Game.Templates.Heads;
using HeadModel = GobbleRun.Game.Head.Head;

namespace GobbleRun.Game.Tests.Head;

public class HeadSpawnerTests
{
    private readonly Scenario _scenario = new();
    private readonly IntPrefsVariable _headIndex;

    public HeadSpawnerTests() => _headIndex = new IntPrefsVariable { Key = "HeadIndex", Store = _scenario.Store };

    private HeadSpawner Spawner(bool spawnOnAwake = true)
        => _scenario.Object("Head holder").AddComponent(new HeadSpawner { HeadIndex = _headIndex, SpawnOnAwake = spawnOnAwake });

    [Theory]
    [InlineData(0, "Heads/Eat/00")]
    [InlineData(5, "Heads/Eat/05")]
    [InlineData(12, "Heads/Eat/12")]
    [InlineData(100, "Heads/Eat/100")]
    public void Heads_are_named_by_the_face_index_with_at_least_two_digits(int index, string path)
        => Assert.Equal(path, HeadSpawner.HeadPath(index));

    [Fact]
    public void The_spawner_makes_the_stored_face_under_itself_when_created_and_each_spawn_adds_one()
    {
        HeadTemplates.Register(_scenario.World, _scenario.Bus);
        // Written before the spawner exists, since the index is read while the component is being
        // created.
        _headIndex.Value = 5;

        var spawner = Spawner();

        var first = Assert.IsType<HeadModel>(spawner.Head);
        Assert.Equal("Head 05", first.Name);
        Assert.Same(spawner.Transform, first.Transform.Parent);
        Assert.True(first.IsActiveAndEnabled);

        _headIndex.Value = 2;
        var second = spawner.Spawn();
        Assert.Same(second, spawner.Head);
        Assert.Equal("Head 02", second!.Transform.GameObject.Name);
        // The first head is not replaced: both stay as children, and only the Head property moves
        // on to the newer one.
        Assert.Equal(2, spawner.Transform.ChildCount);
    }

    [Fact]
    public void A_missing_head_leaves_the_spawner_empty_and_says_which()
    {
        // No template is registered and the index was never set, so the lookup is for face 0 and
        // fails; the log must name that path.
        var spawner = Spawner();

        Assert.Null(spawner.Head);
        Assert.Contains(_scenario.Log.Errors, e => e.Contains("Heads/Eat/00", StringComparison.Ordinal));
    }

    [Fact]
    public void A_spawned_head_chews_twice_then_burns_and_leaves_its_face_normal_when_it_goes()
    {
        HeadTemplates.Register(_scenario.World, _scenario.Bus);
        var chews = _scenario.Record<FoodChewingSignal>();
        var head = (HeadModel)Spawner().Head!;
        var material = head.GetComponentInChildren<MeshRenderer>()!.Material!;
        // Kept from before the meal, to compare with the burning look and again after the head is
        // gone.
        var normal = material.MainTexture;
        var flames = head.GetComponentInChildren<ParticleEffect>()!;
        _scenario.Step();

        head.Eat(Taste.Hot);
        // The chew time is rounded up to whole frames, with one more so that the reaction has
        // begun when it is checked.
        _scenario.Step((int)MathF.Ceiling(HeadTemplates.CHEW_TIME * 60) + 1);

        Assert.Equal(2, chews.Count);
        Assert.NotSame(normal, material.MainTexture);
        Assert.True(flames.IsEmitting);
        Assert.True(head.GetComponent<Animator>()!.IsInState("Hot"));

        _scenario.World.Destroy(head.GameObject);
        _scenario.Step();
        // The material outlives the head that used it, so a look left on it would show on the next
        // user.
        Assert.Same(normal, material.MainTexture);
    }

    [Fact]
    public void Every_face_has_an_eating_head_and_a_still_copy_without_a_head_model()
    {
        HeadTemplates.Register(_scenario.World, _scenario.Bus);

        for (int i = 0; i < HeadTemplates.FaceCount; i++)
        {
            Assert.True(_scenario.World.Resources.Contains(HeadSpawner.HeadPath(i)));
            Assert.True(_scenario.World.Resources.Contains(HeadTemplates.CleanPath(i)));
        }
        var clean = _scenario.World.Resources.Load(HeadTemplates.CleanPath(0))!;
        // Inactive children are searched too, so the null covers the whole template and not just
        // its visible part.
        Assert.Null(clean.GetComponentInChildren<IHeadModel>(includeInactive: true));
        Assert.NotNull(clean.GetComponentInChildren<MeshRenderer>(includeInactive: true));
    }
}
