/*
 * Tells recorded requests apart; SetPaused yields either Pause or Resume.
 */
namespace GobbleRun.Engine.Audio;

public enum AudioEventKind { OneShot, Start, Stop, Volume, Pause, Resume }
