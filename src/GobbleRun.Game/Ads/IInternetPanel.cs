namespace GobbleRun.Game.Ads;

/// <summary>The no-connection popup, as the ads stack drives it.</summary>
public interface IInternetPanel
{
    void Initialize();

    /// <summary>Removes the popup when <paramref name="internetStatus"/> is true, shows it when false.</summary>
    void Hide(bool internetStatus);
}
