namespace GobbleRun.Game.Scenes;

/// <summary>
/// The four places a minigame can take in the menu's actions and the ending area's handler: each has its
/// own start signal and spawner, so a catalogue entry names the one it fills.
/// </summary>
public enum MinigameSlot
{
    Cannon,
    Catch,
    Mukbang,
    Stack,
}
