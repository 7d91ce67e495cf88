/*
 * Follows a head through its meals, using the recording animator, materials, effects and sound
 * list of HeadFixture. Eat chews for one chew time and then keeps its reaction; Feed chews,
 * reacts, returns to neutral after a second chew time and calls back, unless the spoonful wins;
 * React skips the chewing and the sounds. Opening the mouth cuts a meal short. One chew time is 30
 * frames, so tests step to the frame before a change and then over it.
 */
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests.Head;

public class HeadTests
{
    private readonly HeadFixture _rig = new();

    private Scenario Scenario => _rig.Scenario;

    [Fact]
    public void A_hot_meal_chews_then_burns_and_keeps_burning()
    {
        _rig.Head.Eat(Taste.Hot);

        Assert.Equal(["Chew"], _rig.Animator.Calls);
        Assert.Equal([new SoundSignal(SFx.FaceChew)], _rig.Sounds);
        Assert.True(_rig.Drooling);

        // After 29 frames the head must still be chewing; the single step further down is the 30th
        // and brings the reaction.
        Scenario.Step(HeadFixture.CHEW_FRAMES - 1);
        Assert.Equal(["Chew"], _rig.Animator.Calls);
        Assert.True(_rig.Drooling);

        Scenario.Step();
        Assert.Equal(["Chew", "Spicy"], _rig.Animator.Calls);
        Assert.True(_rig.NotDrooling);
        Assert.True(_rig.Fire.IsEmitting);
        Assert.Same(_rig.Spicy, _rig.Material.MainTexture);
        Assert.Equal(SFx.FaceSpicy, _rig.Sounds[^1].Sfx);

        // Another 300 frames add no call or sound: a meal that was eaten, unlike one that was fed,
        // has no return to neutral.
        Scenario.Step(10 * HeadFixture.CHEW_FRAMES);
        Assert.Equal(["Chew", "Spicy"], _rig.Animator.Calls);
        Assert.True(_rig.Fire.IsEmitting);
        Assert.Same(_rig.Spicy, _rig.Material.MainTexture);
        Assert.Equal(2, _rig.Sounds.Count);
    }

    /// <summary>
    /// Each row holds the taste, the animator call, the sound and the texture name expected. The
    /// value 7 is no named taste and stands for the case without a reaction: no call, no sound,
    /// normal face.
    /// </summary>
    public static TheoryData<Taste, string?, SFx?, string> Reactions => new()
    {
        { Taste.Normal, "SmileNormal", SFx.FaceHappy, "Normal" },
        { Taste.Hot, "Spicy", SFx.FaceSpicy, "Spicy" },
        { Taste.Terrible, "Disgust", SFx.FaceGag, "Disgust" },
        { (Taste)7, null, null, "Normal" },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_stand_in_head_reacts_at_once_silently_and_keeps_the_face(Taste taste, string? reaction, SFx? sound, string look)
    {
        _ = sound;
        // Mid-meal, as an end screen's face could be: the meal it was chewing is dropped.
        _rig.Head.Eat(Taste.Normal);
        // The meal has already logged a chew and its sound, so both lists are emptied to leave
        // just what React causes.
        _rig.Animator.Calls.Clear();
        _rig.Sounds.Clear();

        _rig.Head.React(taste);
        // At 90 frames this outlasts the 30 of the interrupted chew, so a meal that was not
        // dropped would show up as a late smile or sound.
        Scenario.Step(3 * HeadFixture.CHEW_FRAMES);

        Assert.Equal(reaction is null ? [] : [reaction], _rig.Animator.Calls);
        Assert.Empty(_rig.Sounds);
        Assert.True(_rig.NotDrooling);
        Assert.Equal(look, _rig.Material.MainTexture!.Name);
        Assert.Equal(taste == Taste.Hot, _rig.Fire.IsEmitting);
    }

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_spoonful_reacts_then_returns_to_neutral_and_calls_back_once_after_two_chew_times(
        Taste taste, string? reaction, SFx? sound, string look)
    {
        int calls = 0;
        _rig.Head.Feed(taste, win: false, () => calls++);

        // At frame 30 the reaction's look is on; the next two steps reach frame 59, with no
        // callback yet, and frame 60, where it comes.
        Scenario.Step(HeadFixture.CHEW_FRAMES);
        Assert.Equal(look, _rig.Material.MainTexture!.Name);

        Scenario.Step(HeadFixture.CHEW_FRAMES - 1);
        Assert.Equal(0, calls);

        Scenario.Step();
        Assert.Equal(1, calls);
        // Without a reaction the chew is followed directly by the reset, yet the timing stays at
        // two chew times.
        string[] expected = reaction is null ? ["Chew", "ResetState"] : ["Chew", reaction, "ResetState"];
        Assert.Equal(expected, _rig.Animator.Calls);
        SFx[] sounds = sound is null ? [SFx.FaceChew] : [SFx.FaceChew, sound.Value];
        Assert.Equal(sounds, _rig.Sounds.Select(s => s.Sfx));
        Assert.Same(_rig.Normal, _rig.Material.MainTexture);
        Assert.False(_rig.Fire.IsEmitting);
        Assert.True(_rig.NotDrooling);

        Scenario.Step(10 * HeadFixture.CHEW_FRAMES);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_winning_spoonful_never_calls_back_by_itself()
    {
        int calls = 0;
        _rig.Head.Feed(Taste.Normal, win: true, () => calls++);

        Scenario.Step(10 * HeadFixture.CHEW_FRAMES);

        Assert.Equal(0, calls);
        // There is no ResetState at the end: a winning head stays smiling.
        Assert.Equal(["Chew", "SmileNormal"], _rig.Animator.Calls);
    }

    [Fact]
    public void Opening_the_mouth_mid_meal_stops_it_and_calls_the_pending_callback_once()
    {
        int calls = 0;
        _rig.Head.Feed(Taste.Hot, win: false, () => calls++);
        // Frame 35 is five frames into the burning, so there are flames to put out and a callback
        // still waiting.
        Scenario.Step(HeadFixture.CHEW_FRAMES + 5);
        Assert.True(_rig.Fire.IsEmitting);

        _rig.Head.Mouth(true);

        // The callback runs inside the Mouth call, before any step, so a caller waiting for the
        // spoonful to end is not left hanging.
        Assert.Equal(1, calls);
        Assert.False(_rig.Fire.IsEmitting);
        Assert.True(_rig.NotDrooling);
        Assert.Equal(["Chew", "Spicy", "InstantReset", "Mouth(True)"], _rig.Animator.Calls);

        Scenario.Step(10 * HeadFixture.CHEW_FRAMES);
        // The stopped meal must not reach its own end later, which would call back a second time
        // and reset the face.
        Assert.Equal(1, calls);
        Assert.DoesNotContain("ResetState", _rig.Animator.Calls);
    }

    [Fact]
    public void A_callback_that_feeds_the_next_spoonful_keeps_that_spoonfuls_callback()
    {
        var log = new List<string>();
        _rig.Head.Feed(Taste.Normal, win: false, () =>
        {
            log.Add("first");
            _rig.Head.Feed(Taste.Normal, win: false, () => log.Add("second"));
        });

        // Runs the first callback, which feeds again before Mouth returns. The pending callback
        // has to be let go before it is run, or clearing it afterwards would lose the second one.
        _rig.Head.Mouth(true);
        Assert.Equal(["first"], log);

        // The second spoonful runs its full 60 frames, so opening the mouth did not stop the meal
        // begun from within the callback.
        Scenario.Step(2 * HeadFixture.CHEW_FRAMES);
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void Closing_the_mouth_only_closes_it()
    {
        int calls = 0;
        _rig.Head.Feed(Taste.Normal, win: false, () => calls++);

        _rig.Head.Mouth(false);

        Assert.Equal(["Chew", "Mouth(False)"], _rig.Animator.Calls);
        Assert.Equal(0, calls);
        // The meal goes on: closing neither ends the chewing nor triggers the waiting callback.
        Assert.True(_rig.Drooling);
    }

    [Fact]
    public void Destroying_a_spicy_head_restores_the_normal_look_of_the_shared_material()
    {
        _rig.Head.Eat(Taste.Hot);
        Scenario.Step(HeadFixture.CHEW_FRAMES);
        Assert.Same(_rig.Spicy, _rig.Material.MainTexture);

        Scenario.World.Destroy(_rig.Head.GameObject);
        Scenario.Step();

        Assert.Same(_rig.Normal, _rig.Material.MainTexture);
    }
}
