using System.Globalization;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// Compiles, on a thread of its own while the first level plays, code whose first run would otherwise fall
/// in a frame of the change to the next level: the signal bus's code for each signal type, and the copy
/// code of the minigames' rigs (each is copied first at the finish, when its game starts), and what the
/// first ad revenue report runs for the first time (the first interstitial shows at a level change).
/// </summary>
public static class CodeWarmup
{
    private static int _signalsCompiled;

    /// <summary>Starts the compiling; the thread ends when it is done.</summary>
    public static void Start(IEnumerable<GameObject> templates)
    {
        GameObject[] list = [.. templates];
        // A thread of its own, not the pool's: start-up work posted to the pool (the remote settings' fetch)
        // keeps its pace.
        new Thread(() => Run(list)) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal }.Start();
    }

    private static void Run(GameObject[] templates)
    {
        // Work ahead only: whatever fails here is compiled where it is first used, as it was without this
        // thread, and must not end the game. The tests run the same steps on their own thread, where a
        // failure shows.
        try
        {
            // Once a process: the code stays compiled for every world after.
            if (Interlocked.Exchange(ref _signalsCompiled, 1) == 0)
            {
                SignalBus.CompileAhead();
                FirstAdReport();
            }
            // A template's world may be torn down under this thread (tests build and drop many): what is
            // left is compiled by its first copy.
            foreach (var template in templates) World.CompileCopiesOf(template);
        }
        catch (Exception)
        {
        }
    }

    // The first report of an ad's revenue keeps its records by ad info, format and placement, and formats
    // the format's name, the amount and the info; the ads keep their full-screen units by unit and kind.
    // The framework's code for keys holding the game's own enums is compiled when first run, and an
    // enum's names are read the first time one is written: 1.5-2 ms in the frame of the first banner and
    // of the first interstitial (the level change's), when run once here on stand-ins.
    private static void FirstAdReport()
    {
        var info = new MediationAdInfo("warm-up", "warm-up", "warm-up", 0.5);
        var reports = new Dictionary<(MediationAdInfo, AdFormat, string?), MediationAdInfo> { [(info, AdFormat.Banner, null)] = info };
        _ = reports.TryGetValue((info, AdFormat.Banner, null), out _);
        reports.Clear();
        var units = new Dictionary<(string, FullScreenAdKind), MediationAdInfo> { [("warm-up", FullScreenAdKind.Interstitial)] = info };
        _ = units.TryGetValue(("warm-up", FullScreenAdKind.Interstitial), out _);
        foreach (var format in Enum.GetValues<AdFormat>()) _ = $"{format}_{info.AdUnitIdentifier}";
        _ = info.Revenue.ToString(CultureInfo.CurrentCulture);
        _ = "EnterMax" + info;
    }
}
