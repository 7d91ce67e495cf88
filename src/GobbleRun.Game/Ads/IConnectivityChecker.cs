namespace GobbleRun.Game.Ads;

/// <summary>Polls the connection once a frame and reports its changes.</summary>
public interface IConnectivityChecker
{
    void CheckInternet();

    void SetCallback(Action<bool>? statusChanged);
}
