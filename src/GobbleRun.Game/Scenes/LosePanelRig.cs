using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Scenes;

/// <summary>The lose panel of the screens and its two ways out.</summary>
public sealed record LosePanelRig(GameObject Panel, Button Revive, Button GiveUp);
