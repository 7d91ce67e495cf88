namespace GobbleRun.Game.Tests.Minigames.Grid;

/// <summary>The puzzle's steady frames (hovering, sliding with a wobbling pile) allocate nothing. An allocation count, not a timing.</summary>
public class GridAllocationTests
{
    // The helipad in the far corner: a long slide down through four foods, then right into the finish.
    private const string BOARD = "#######\n#H....#\n#p....#\n#c....#\n#l....#\n#t....#\n#.....#\n#.....#\n#....F#\n#######";

    [Fact]
    public void Hovering_and_sliding_frames_allocate_nothing()
    {
        var grid = new GridFixture(BOARD).Start();
        grid.Scenario.Step(120);
        Assert.Equal(0, Measure(grid, 60));

        grid.Land().Swipe(0f, -4f).Settle();
        grid.Scenario.Step(60);
        // The swipe's own frames make its tween; the frames of the slide that follow make nothing.
        grid.Swipe(4f, 0f);
        Assert.Equal(0, Measure(grid, 3));
    }

    private static long Measure(GridFixture grid, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        grid.Scenario.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
