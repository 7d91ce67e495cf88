using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;

namespace GobbleRun.Desktop.Window;

/// <summary>
/// Tells the player once a run that progress is not reaching the disk (a full disk, a settings file
/// that cannot be replaced), while the store goes on retrying every frame; a game that quietly plays
/// on without saving would lose the player's levels without a word.
/// </summary>
public sealed class UnsavedProgressNotice(JsonFileStore store, ToastOverlay toasts, ILog log)
{
    public const string TEXT = "Progress is not being saved; retrying.";

    private bool _told;

    /// <summary>Looks at the store once a frame.</summary>
    public void Check()
    {
        if (_told || !store.WriteFailing) return;
        _told = true;
        toasts.Show(TEXT, isLong: true);
        log.Warning($"Told the player: {TEXT} ({store.WriteProblem})");
    }
}
