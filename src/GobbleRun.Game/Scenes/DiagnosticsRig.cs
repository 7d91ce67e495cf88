using GobbleRun.Engine.Scene;
using GobbleRun.Game.Diagnostics;

namespace GobbleRun.Game.Scenes;

/// <summary>The device profiles and the debug console of a run, as the boot made them.</summary>
public sealed record DiagnosticsRig(PerformanceHandler Performance, DebugManager DebugManager, GameObject Console, DebugReadout Readout,
    GameObject HiddenButton, MinigameWatch Minigame);
