using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Scenes;

/// <summary>What the settings part made: the panel and the three managers it switches.</summary>
/// <param name="Panel">The settings panel; starts closed.</param>
public sealed record SettingsRig(Canvas Canvas, GameObject Panel, SoundManager Sound, MusicManager Music, VibrationManager Vibration);
