/*
 * Copies the card template matching the kind the strip builder asks for, places the copy under the
 * given layout node and returns it for the caller to fill in.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames;

/// <summary>Holds the four card templates (free, locked, paid, announced) and copies them on request.</summary>
public sealed class MinigameButtonFactory : Component, IMinigameButtonFactory
{
    private MinigameButton? _normal;
    private MinigameButton? _locked;
    private MinigameButton? _rewarded;
    private MinigameButton? _upcoming;

    public MinigameButton? Normal { init => _normal = value; }

    public MinigameButton? Locked { init => _locked = value; }

    public MinigameButton? Rewarded { init => _rewarded = value; }

    public MinigameButton? Upcoming { init => _upcoming = value; }

    /// <summary>
    /// All four are checked here because the Generate methods use the templates without a null
    /// check.
    /// </summary>
    protected override void Awake()
    {
        Wiring.Require<MinigameButton>(_normal, this, nameof(_normal));
        Wiring.Require<MinigameButton>(_locked, this, nameof(_locked));
        Wiring.Require<MinigameButton>(_rewarded, this, nameof(_rewarded));
        Wiring.Require<MinigameButton>(_upcoming, this, nameof(_upcoming));
    }

    /// <summary>
    /// The factory keeps no reference to the copy, so the caller must destroy it, as the strip does
    /// on a level refresh.
    /// </summary>
    public IMinigameButtonModel GenerateNormal(Transform parent) => World.Instantiate(_normal!, parent);

    public IMinigameButtonModel GenerateLocked(Transform parent) => World.Instantiate(_locked!, parent);

    public IMinigameButtonModel GenerateRewarded(Transform parent) => World.Instantiate(_rewarded!, parent);

    /// <summary>
    /// The strip fills in no title or icon for this kind, so whatever the card shows must come from
    /// the template.
    /// </summary>
    public IMinigameButtonModel GenerateUpcoming(Transform parent) => World.Instantiate(_upcoming!, parent);
}
