using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Scenes;

/// <summary>What the screens' part made.</summary>
/// <param name="Canvas">The screens' canvas, drawn with the interface camera.</param>
/// <param name="PlayBar">The bar along the top during a run.</param>
/// <param name="HurtFlash">The red flash of a hit; hidden between hits.</param>
/// <param name="StartPanel">"Tap to play"; shown until the run starts.</param>
/// <param name="LosePanel">The revive offer after a fall.</param>
/// <param name="Balance">The lean gauge of a bridge and its "tap to balance" hint.</param>
public sealed record ScreensRig(Canvas Canvas, PlayBarRig PlayBar, GameObject HurtFlash, GameObject StartPanel, LosePanelRig LosePanel,
    BalanceUiHandler Balance);
