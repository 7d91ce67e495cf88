using GobbleRun.Engine.Audio;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

/// <summary>One entry of the sound manager's table.</summary>
/// <param name="Clip">The effect's sound.</param>
/// <param name="SFx">The effect the entry is meant for; a label for whoever fills the table, never used for lookup.</param>
/// <param name="Volume">Playback volume scale, 0 to 1.</param>
public readonly record struct SoundData(AudioClip Clip, SFx SFx, float Volume);
