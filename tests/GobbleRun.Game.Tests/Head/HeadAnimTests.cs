/*
 * Checks how HeadAnim turns expression calls and signals into parameters of a real Animator, and
 * how clip events come back as chewing signals. Most tests set no controller and run no step, so a
 * trigger stays pending and can be read directly. The last test builds a small state machine and
 * steps it, so that the chew clip really plays.
 */
using GobbleRun.Engine.Animation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Tests.Head;

public class HeadAnimTests
{
    /// <summary>
    /// PendingTriggers filters this list, so results come in this order and not in call order, and
    /// a trigger not named here would go unnoticed.
    /// </summary>
    private static readonly string[] _triggers = ["Bite", "Chew", "Smile", "Hot", "Terrible", "ForceSmile", "Reset", "ResetInstant"];

    private readonly Scenario _scenario = new();
    private readonly Animator _animator;
    private readonly HeadAnim _headAnim;

    public HeadAnimTests()
    {
        var head = _scenario.Object("Head");
        _animator = head.AddComponent<Animator>();
        _headAnim = head.AddComponent(new HeadAnim { SignalBus = _scenario.Bus, Anim = _animator });
    }

    private string[] PendingTriggers() => [.. _triggers.Where(_animator.IsTriggerPending)];

    [Theory]
    [InlineData(nameof(IHeadAnimator.Bite), "Bite")]
    [InlineData(nameof(IHeadAnimator.Chew), "Chew")]
    [InlineData(nameof(IHeadAnimator.SmileNormal), "Smile")]
    [InlineData(nameof(IHeadAnimator.SmileForced), "ForceSmile")]
    [InlineData(nameof(IHeadAnimator.Spicy), "Hot")]
    [InlineData(nameof(IHeadAnimator.Disgust), "Terrible")]
    [InlineData(nameof(IHeadAnimator.ResetState), "Reset")]
    [InlineData(nameof(IHeadAnimator.InstantReset), "ResetInstant")]
    public void Each_expression_sets_its_own_trigger_and_no_other(string operation, string trigger)
    {
        IHeadAnimator anim = _headAnim;
        // The last arm takes any name not listed above it, so a new operation needs its own arm or
        // the test would call InstantReset for it.
        Action call = operation switch
        {
            nameof(IHeadAnimator.Bite) => anim.Bite,
            nameof(IHeadAnimator.Chew) => anim.Chew,
            nameof(IHeadAnimator.SmileNormal) => anim.SmileNormal,
            nameof(IHeadAnimator.SmileForced) => anim.SmileForced,
            nameof(IHeadAnimator.Spicy) => anim.Spicy,
            nameof(IHeadAnimator.Disgust) => anim.Disgust,
            nameof(IHeadAnimator.ResetState) => anim.ResetState,
            _ => anim.InstantReset,
        };

        call();

        Assert.Equal([trigger], PendingTriggers());
        Assert.False(_animator.GetBool("Open"));
    }

    [Fact]
    public void The_mouth_is_the_open_bool()
    {
        _headAnim.Mouth(true);
        Assert.True(_animator.GetBool("Open"));
        Assert.Empty(PendingTriggers());

        _headAnim.Mouth(false);
        Assert.False(_animator.GetBool("Open"));
    }

    [Fact]
    public void An_instant_reset_drops_queued_reactions_and_later_ones_still_play()
    {
        _headAnim.Chew();
        _headAnim.Spicy();
        _headAnim.SmileNormal();
        _headAnim.Disgust();
        _headAnim.Bite();

        _headAnim.InstantReset();
        // Chew, Hot, Smile and Terrible are dropped, while the queued Bite survives next to the
        // reset's own trigger.
        Assert.Equal(["Bite", "ResetInstant"], PendingTriggers());

        // Dropping is a one-time act: a reaction asked for after the reset is queued as usual.
        _headAnim.SmileNormal();
        Assert.True(_animator.IsTriggerPending("Smile"));
    }

    [Fact]
    public void A_level_refresh_resets_the_expression()
    {
        _scenario.Fire(new LevelRefreshSignal());

        Assert.Equal(["Reset"], PendingTriggers());
    }

    [Fact]
    public void Every_chew_of_the_chew_animation_fires_one_chewing_signal()
    {
        var controller = new AnimatorController("Head");
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        // Two events, at 0.2 s and 0.4 s of a 0.6 s clip, give two signals for one play. The 60
        // frames stepped below last 1 s, enough for the clip to end and the state to go back to
        // idle.
        var chew = controller.AddState("Chew", new AnimationClip("Chew", 0.6f).Event(0.2f, "ChewEvent").Event(0.4f, "ChewEvent"));
        controller.AddAnyStateTransition(chew).OnTrigger("Chew");
        chew.AddTransition(idle).AfterExitTime();
        _headAnim.SetController(controller);
        var chews = _scenario.Record<FoodChewingSignal>();
        _scenario.Step();

        _headAnim.Chew();
        _scenario.Step(60);
        Assert.Equal(2, chews.Count);

        // A second play adds two more, 2 + 2 = 4, so the events are not spent by the first.
        _headAnim.Chew();
        _scenario.Step(60);
        Assert.Equal(4, chews.Count);
    }
}
