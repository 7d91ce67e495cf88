/*
 * Checks that taught lessons survive from one run to the next in the JSON settings file, and that
 * damaged entries read as not taught. A run is imitated by opening a new store on the same
 * directory. Marking a lesson reaches the file when a frame ends, so the scenario must be stepped
 * before another store is opened.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Foundation;

public sealed class LessonsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test and per data row, so each gets its own directory and no
    /// stored file leaks into the next; `Dispose` removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gobblerun-lessons-").FullName;
    private static readonly DateTimeOffset _now = new(2026, 5, 4, 3, 2, 1, TimeSpan.Zero);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_lesson_marked_in_one_run_is_still_taught_in_a_new_world_on_the_same_data_directory()
    {
        var first = new Scenario(store: JsonFileStore.Open(_dir, new MemoryLog(), _now));
        var lessons = new GameAssets(first.World).Lessons;
        Assert.False(lessons.IsTaught(Lesson.BalanceBridge));
        lessons.MarkTaught(Lesson.BalanceBridge);
        first.Step(); // the frame's end writes the stored settings

        // The second run has its own log, so the empty error list speaks for reading the file
        // back.
        var log = new MemoryLog();
        var again = new GameAssets(new Scenario(store: JsonFileStore.Open(_dir, log, _now)).World).Lessons;
        Assert.True(again.IsTaught(Lesson.BalanceBridge));
        Assert.False(again.IsTaught(Lesson.TerribleFood));
        Assert.False(again.IsTaught(Lesson.AimCannon));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("""{"TaughtTerribleFood": {"type": "int", "value": 1}}""", true)]
    [InlineData("""{"TaughtTerribleFood": {"type": "int", "value": 0}}""", false)]
    [InlineData("""{"TaughtTerribleFood": {"type": "int", "value": 7}}""", false)]
    [InlineData("""{"TaughtTerribleFood": {"type": "string", "value": "1"}}""", false)]
    [InlineData("""{"TaughtTerribleFood": {"type": "float", "value": 1.0}}""", false)]
    [InlineData("""{"TaughtTerribleFood": {"type": "int", "value": "yes"}}""", false)]
    [InlineData("""{"TaughtTerribleFood": {"type": "int", "valu""", false)]
    [InlineData("""{"TaughtBalanceBridge": {"type": "int", "value": 1}}""", false)]
    public void Only_a_stored_1_reads_as_taught_and_anything_damaged_as_not_taught(string prefs, bool taught)
    {
        // Written before the store is opened, because the store has to meet the damaged file on
        // loading.
        File.WriteAllText(Path.Combine(_dir, JsonFileStore.FILE_NAME), prefs);
        var scenario = new Scenario(store: JsonFileStore.Open(_dir, new MemoryLog(), _now));
        var lessons = new GameAssets(scenario.World).Lessons;

        Assert.Equal(taught, lessons.IsTaught(Lesson.TerribleFood));

        // Whatever was there, teaching it now sticks.
        lessons.MarkTaught(Lesson.TerribleFood);
        scenario.Step();
        // Read through a newly opened store, which proves the value reached the disk and not just
        // the memory of the first one.
        Assert.True(new Lessons(JsonFileStore.Open(_dir, new MemoryLog(), _now)).IsTaught(Lesson.TerribleFood));
    }
}
