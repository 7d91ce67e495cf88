namespace GobbleRun.Game.Minigames;

/// <summary>The two callbacks of a catalogue entry, written by the minigame flow when it first runs.</summary>
public interface IMinigameActionInjectable
{
    Action? InternalCall { set; }

    Action? ExternalCall { set; }
}
