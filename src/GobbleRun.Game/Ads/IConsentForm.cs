namespace GobbleRun.Game.Ads;

/// <summary>A loaded consent form.</summary>
public interface IConsentForm
{
    /// <summary>Puts the form on screen; <paramref name="dismissed"/> gets an error text, or null when the player answered.</summary>
    void Show(Action<string?> dismissed);
}
