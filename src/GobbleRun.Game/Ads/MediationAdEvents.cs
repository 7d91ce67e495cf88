namespace GobbleRun.Game.Ads;

/// <summary>
/// The events of one format of the mediation service, all raised on the main thread. The unit id comes
/// first; an error is the service's text. A format raises only the events that apply to it.
/// </summary>
public sealed class MediationAdEvents
{
    public event Action<string, MediationAdInfo>? Loaded;
    public event Action<string, string>? LoadFailed;
    public event Action<string, string, MediationAdInfo>? DisplayFailed;
    public event Action<string, MediationAdInfo>? Displayed;
    public event Action<string, MediationAdInfo>? Clicked;
    public event Action<string, MediationAdInfo>? Hidden;
    public event Action<string, MediationAdInfo>? Expanded;
    public event Action<string, MediationAdInfo>? RewardReceived;
    public event Action<string, MediationAdInfo>? RevenuePaid;

    public void RaiseLoaded(string unit, MediationAdInfo info) => Loaded?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit, string error) => LoadFailed?.Invoke(unit, error);
    public void RaiseDisplayFailed(string unit, string error, MediationAdInfo info) => DisplayFailed?.Invoke(unit, error, info);
    public void RaiseDisplayed(string unit, MediationAdInfo info) => Displayed?.Invoke(unit, info);
    public void RaiseClicked(string unit, MediationAdInfo info) => Clicked?.Invoke(unit, info);
    public void RaiseHidden(string unit, MediationAdInfo info) => Hidden?.Invoke(unit, info);
    public void RaiseExpanded(string unit, MediationAdInfo info) => Expanded?.Invoke(unit, info);
    public void RaiseRewardReceived(string unit, MediationAdInfo info) => RewardReceived?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, MediationAdInfo info) => RevenuePaid?.Invoke(unit, info);
}
