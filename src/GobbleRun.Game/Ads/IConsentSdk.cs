namespace GobbleRun.Game.Ads;

/// <summary>
/// The consent service: finds out whether the player must be asked, shows its form, and keeps the
/// framework's answers in the stored settings. Every callback arrives on the main thread.
/// </summary>
public interface IConsentSdk
{
    ConsentStatus Status { get; }

    /// <summary>Refreshes <see cref="Status"/>; <paramref name="done"/> gets an error text, or null.</summary>
    void RequestConsentInfoUpdate(ConsentRequest request, Action<string?> done);

    /// <summary><paramref name="loaded"/> gets the form, or null and an error text.</summary>
    void LoadConsentForm(Action<IConsentForm?, string?> loaded);

    /// <summary>The number the service keeps in stored settings for its status (a debug read-out shows it).</summary>
    int StoredStatusValue { get; }
}
