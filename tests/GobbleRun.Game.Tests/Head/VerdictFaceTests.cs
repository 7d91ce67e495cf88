/*
 * Checks that VerdictFace puts on the look of a won meal only once the face is visible, and clears
 * it before the next one. The constructor hides the face before adding the component, as on an end
 * screen that has not come up. Tests fire a win, step while hidden, then activate the face and
 * step again; ScriptHead logs what the head was told.
 */
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Tests.Head;

/// <summary>The end screen's face wearing the look the title calls for.</summary>
public class VerdictFaceTests
{
    private readonly Scenario _scenario = new();
    private readonly GameObject _face;
    private readonly ScriptHead _head;
    private readonly VerdictFace _verdictFace;

    public VerdictFaceTests()
    {
        var holder = _scenario.Object("End-screen head");
        _face = new GameObject("Face", holder.Transform);
        _head = _face.AddComponent<ScriptHead>();
        _face.SetActive(false);
        _verdictFace = holder.AddComponent(new VerdictFace { SignalBus = _scenario.Bus, HeadFactory = _head, Face = _face });
    }

    [Theory]
    [InlineData(MealVerdict.Delicious, "react Normal")]
    [InlineData(MealVerdict.Spicy, "react Hot")]
    [InlineData(MealVerdict.Yuck, "react Terrible")]
    [InlineData(MealVerdict.Missed, "open")]
    public void The_face_wears_the_verdicts_look_once_it_is_on_screen(MealVerdict verdict, string look)
    {
        _scenario.Fire(new LevelWinSignal(verdict)).Step();
        // Hidden while the meter fills: nothing to see yet.
        Assert.Empty(_head.Calls);

        _face.SetActive(true);
        // Several frames on screen must still give a single entry, so the look is applied once and
        // not per frame.
        _scenario.Step(3);

        Assert.Equal([look], _head.Calls);
        Assert.Equal(verdict, _verdictFace.Showing);
    }

    [Fact]
    public void The_next_win_drops_the_last_look_first_and_a_refresh_before_the_screen_shows_nothing()
    {
        _scenario.Fire(new LevelWinSignal(MealVerdict.Yuck)).Step();
        _face.SetActive(true);
        _scenario.Step();
        _face.SetActive(false);

        // Left before the screen came up (a popup took over, the home button): no look is owed.
        _scenario.Fire(new LevelWinSignal(MealVerdict.Spicy)).Fire(new LevelRefreshSignal()).Step();
        _face.SetActive(true);
        _scenario.Step();
        // Neither the cancelled spicy look nor any clearing of the old one has reached the head;
        // the clearing waits for the next look.
        Assert.Equal(["react Terrible"], _head.Calls);
        _face.SetActive(false);

        _scenario.Fire(new LevelWinSignal(MealVerdict.Delicious)).Step();
        _face.SetActive(true);
        _scenario.Step();
        // Opening and closing the mouth drops the old reaction, and only then does the new one
        // start.
        Assert.Equal(["react Terrible", "open", "close", "react Normal"], _head.Calls);
    }

    /// <summary>
    /// Missed has no taste, hence null; its look is the open mouth instead of a reaction.
    /// </summary>
    [Theory]
    [InlineData(MealVerdict.Delicious, Taste.Normal)]
    [InlineData(MealVerdict.Spicy, Taste.Hot)]
    [InlineData(MealVerdict.Yuck, Taste.Terrible)]
    [InlineData(MealVerdict.Missed, null)]
    public void Each_verdict_has_the_taste_whose_face_it_wears(MealVerdict verdict, Taste? taste)
        => Assert.Equal(taste, MealLook.TasteOf(verdict));

    /// <summary>
    /// Serves as factory and head in one by returning itself, so calls made through either end up
    /// in the same list. It sits on the face object and is hidden along with it.
    /// </summary>
    private sealed class ScriptHead : Component, IHeadFactory, IHeadModel
    {
        public List<string> Calls { get; } = [];

        public IHeadModel? Head => this;
        public IHeadModel? Spawn() => this;
        public void Bite() => Calls.Add("bite");
        public void Eat(Taste taste) => Calls.Add($"eat {taste}");
        public void React(Taste taste) => Calls.Add($"react {taste}");
        public void Smile() => Calls.Add("smile");
        public void Feed(Taste taste, bool win, Action? callback) => Calls.Add("feed");
        public void Mouth(bool open) => Calls.Add(open ? "open" : "close");
        public void Grimace(float seconds) => Calls.Add("grimace");
        public void SetController(AnimatorController controller) => Calls.Add("controller");
    }
}
