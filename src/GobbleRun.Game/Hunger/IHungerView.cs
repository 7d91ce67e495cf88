namespace GobbleRun.Game.Hunger;

/// <summary>The end-of-level hunger screen, as the meter drives it.</summary>
public interface IHungerView
{
    /// <summary>Shows the background.</summary>
    void Bg();

    /// <summary>Shows the claim button.</summary>
    void Claim();

    /// <summary>Shows the screen.</summary>
    void Activate();

    /// <summary>Shows or hides the extra (rewarded top-up) button.</summary>
    void Extra(bool activate);

    /// <summary>Shows or hides the continue button.</summary>
    void Continue(bool activate);

    /// <summary>Lets a queued popup take over the screen; true if one did.</summary>
    bool IsPoppableAvailable();
}
