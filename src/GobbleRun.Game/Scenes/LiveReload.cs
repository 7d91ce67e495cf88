using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Minigames.Grid;
using GobbleRun.Game.Templates.Grid;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// A designer's short loop: an edited layout or grid puzzle is read again as soon as it is saved. A good
/// edit replaces the build (the level being played starts again on it at once; a puzzle plays anew the
/// next time the burger stack starts); a broken one shows its one-line error and the last good build
/// goes on.
/// </summary>
public sealed class LiveReload(GameContext context, LevelLayoutLoader loader)
{
    /// <summary>The file at <paramref name="path"/> was saved; call on the main thread.</summary>
    public void Reload(string path)
    {
        var world = context.World;
        var name = Path.GetFileName(path);
        try
        {
            if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) ReloadLayout(world, path);
            else if (name.StartsWith(GridPuzzleLoader.FILE_PREFIX, StringComparison.Ordinal) && name.EndsWith(GridPuzzleLoader.FILE_EXTENSION, StringComparison.Ordinal))
                ReloadPuzzle(world, path, name);
        }
        catch (Exception e) when (e is LevelLayoutException or GridPuzzleException or IOException or UnauthorizedAccessException)
        {
            // One line, in the player's face: the designer is looking at the game, not at the log.
            var line = e.Message.ReplaceLineEndings(" ");
            world.Log.Warning($"Live reload: {line}; the last good build goes on.");
            world.Platform.ShowToast(line, isLong: true);
        }
    }

    private void ReloadLayout(World world, string path)
    {
        int number = loader.Reload(world, path);
        world.Log.Info($"Live reload: layout {number} rebuilt from {path}.");
        if (context.Scene?.Level.State is { } state && state.IsAlive() && state.Value == number)
        {
            // As the restart button does: the level starts again, built from the new file.
            context.Assets.SignalBus.Fire(new LevelRefreshSignal());
            world.Platform.ShowToast($"Layout {number} reloaded", isLong: false);
        }
    }

    private void ReloadPuzzle(World world, string path, string name)
    {
        var stem = name[GridPuzzleLoader.FILE_PREFIX.Length..^GridPuzzleLoader.FILE_EXTENSION.Length];
        if (!int.TryParse(stem, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) || number < 1)
            throw new GridPuzzleException("assets/StackLevels/" + name, null, null, "a puzzle file is named \"Level N.txt\" with N from 1");
        var puzzle = GridPuzzleLoader.Parse("assets/StackLevels/" + name, File.ReadAllText(path));
        var scene = GridPart.BoardScene(context);
        world.Resources.Register(GridLevel.ResourcePath(number), w => GridBoardTemplates.Build(w, puzzle, scene));
        world.Log.Info($"Live reload: puzzle {number} rebuilt from {path}; it plays the next time the burger stack starts.");
        world.Platform.ShowToast($"Puzzle {number} reloaded", isLong: false);
    }
}
