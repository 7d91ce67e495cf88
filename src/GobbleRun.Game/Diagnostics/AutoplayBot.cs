using GobbleRun.Engine.Scene;
using GobbleRun.Game.Diagnostics.Autoplay;

namespace GobbleRun.Game.Diagnostics;

/// <summary>
/// The built-in player of <c>--autoplay</c>. It plays only through the pointer, as a person would, with
/// one rule per mechanic (the start panel, the bridge, the buttons of the end screens, the minigame
/// menu, one per minigame, and the steering last): each frame the first rule that applies plays it, so
/// a new mechanic adds a rule, not a branch. Randomness and timing come from the world, so a seeded run
/// plays the same every time.
/// </summary>
public sealed class AutoplayBot : Component
{
    private IReadOnlyList<IAutoplayRule> _rules = [];
    private float _reactionTime = 0.4f;

    [NotCopied] private AutoplayHand _hand = null!;

    /// <summary>The rules, asked in order each frame.</summary>
    public IReadOnlyList<IAutoplayRule> Rules { init => _rules = value; }

    /// <summary>Seconds between something showing and the bot's tap on it.</summary>
    public float ReactionTime { init => _reactionTime = value; }

    protected override void Awake() => _hand = new AutoplayHand(World) { ReactionTime = _reactionTime };

    protected override void Update()
    {
        for (int i = 0; i < _rules.Count; i++)
            if (_rules[i].Play(_hand)) return;
    }
}
