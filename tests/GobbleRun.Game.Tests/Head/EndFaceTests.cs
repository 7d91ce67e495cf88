/*
 * Checks that EndFace keeps one clean copy of the worn head under its own node, takes it away when
 * a minigame starts, and rebuilds or swaps it on a level refresh. The constructor registers three
 * templates, sets the index to 1 and only then adds the component, so a test starts with a face
 * already made. Tests fire signals on the scenario's bus, then step the world before counting
 * children.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Tests.Head;

public class EndFaceTests
{
    private readonly Scenario _s = new();
    private readonly GlobalVariable<int> _headIndex = new() { Name = "Head index" };
    private readonly EndFace _endFace;

    public EndFaceTests()
    {
        // Registration has to come before the component is added, because the face must exist
        // straight after construction, with no step in between.
        for (int i = 0; i < 3; i++)
        {
            var template = _s.World.NewTemplate($"Clean {i}");
            _s.World.Resources.Register(EndFace.CleanPath(i), template);
        }
        _headIndex.Value = 1;
        _endFace = _s.Object("End face").AddComponent(new EndFace { SignalBus = _s.Bus, HeadIndex = _headIndex });
    }

    public static TheoryData<string> StartSignals => ["cannon", "catch", "mukbang", "stack"];

    [Fact]
    public void The_face_worn_stands_at_the_end_as_its_clean_copy()
    {
        Assert.Equal("Heads/Clean/01", EndFace.CleanPath(1));
        Assert.Equal("Heads/Clean/12", EndFace.CleanPath(12));
        Assert.Equal("Clean 1", _endFace.Face!.Name);
        Assert.Same(_endFace.Transform, _endFace.Face.Transform.Parent);
        Assert.Equal(1, _endFace.Index);
    }

    [Theory]
    [MemberData(nameof(StartSignals))]
    public void Any_minigame_start_removes_the_end_face_and_the_next_refresh_brings_it_back(string minigame)
    {
        var first = _endFace.Face!;
        switch (minigame)
        {
            case "cannon": _s.Fire(new MinigameCannonSignal()); break;
            case "catch": _s.Fire(new MinigameCatchSignal()); break;
            case "mukbang": _s.Fire(new MinigameMukbangSignal()); break;
            default: _s.Fire(new MinigameStackSignal()); break;
        }
        _s.Step();
        Assert.Null(_endFace.Face);
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, _endFace.Transform.ChildCount);

        // The face is back as soon as the signal has been handled; the step after it shows that
        // just one child remains.
        _s.Fire(new LevelRefreshSignal());
        Assert.Equal("Clean 1", _endFace.Face!.Name);
        _s.Step();
        Assert.Equal(1, _endFace.Transform.ChildCount);
    }

    [Fact]
    public void A_refresh_with_the_same_face_on_show_neither_destroys_nor_makes_one()
    {
        var face = _endFace.Face!;

        _s.Fire(new LevelRefreshSignal());
        _s.Step();

        Assert.Same(face, _endFace.Face);
        Assert.False(face.IsDestroyed);
        Assert.Equal(1, _endFace.Transform.ChildCount);
    }

    [Fact]
    public void After_a_new_face_is_worn_the_refresh_swaps_in_its_clean_copy()
    {
        var old = _endFace.Face!;
        // The index moves from 1 to 2 while "Clean 1" is still on show, so the refresh finds a
        // mismatch and must load template 2.
        _headIndex.Value = 2;

        _s.Fire(new LevelRefreshSignal());
        _s.Step();

        Assert.True(old.IsDestroyed);
        Assert.Equal("Clean 2", _endFace.Face!.Name);
        Assert.Equal(2, _endFace.Index);
        Assert.Equal(1, _endFace.Transform.ChildCount);
    }
}
