using GobbleRun.Game.Ads;
using GobbleRun.Game.Ads.House;

namespace GobbleRun.Game.Scenes;

/// <summary>The ads stack of a run, as the game scene and tests reach it.</summary>
public sealed record AdsRig(AdsManager Manager, AdMob AdMob, UmpManager Ump, HouseAdStage Stage, HouseConsentForm ConsentForm,
    HouseConsentSdk ConsentSdk, IMediationSdk Mediation);
