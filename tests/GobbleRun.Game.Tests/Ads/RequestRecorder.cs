using GobbleRun.Game.Ads;

namespace GobbleRun.Game.Tests.Ads;

/// <summary>A first ad network that fills nothing and keeps the "npa" value of every request.</summary>
internal sealed class RequestRecorder : IAdNetworkSdk
{
    public readonly List<string> Npa = [];

    public void Initialize(Action done) => done();

    public void Load(FullScreenAdKind kind, string unit, AdRequest request, Action<IFullScreenAd?, string?> loaded)
    {
        Npa.Add(request.Extras.GetValueOrDefault("npa", "absent"));
        loaded(null, "No fill.");
    }

    public IBannerView CreateBanner(string unit) => throw new NotSupportedException();
    public void OpenAdInspector(Action<string?> closed) => closed(null);
    public void PostToMainThread(Action action) => action();
}
