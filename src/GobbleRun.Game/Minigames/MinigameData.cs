using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Minigames;

/// <summary>
/// One minigame of the catalogue: what its card shows, from which level it unlocks and how it is paid
/// for. Title, icon, level and status are asset data, fixed when the asset is made; the two callbacks
/// live only in memory and are injected at run time by the minigame flow.
/// </summary>
public sealed class MinigameData : SharedAsset, IMinigameData, IMinigameActionInjectable
{
    public string Title { get; init; } = "";

    public Sprite? Icon { get; init; }

    public int Level { get; init; }

    public MinigameStatus Status { get; init; }

    public Action? InternalCall { get; set; }

    public Action? ExternalCall { get; set; }
}
