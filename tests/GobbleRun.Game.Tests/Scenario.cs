using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests;

/// <summary>
/// A headless world stepped frame by frame at 1/60 s, with an in-memory log and store, a seeded random
/// source and a signal bus, and a record of the signals a test asks to watch.
/// </summary>
public sealed class Scenario
{
    public const double FRAME_SECONDS = 1.0 / 60.0;

    private readonly List<ISignal> _fired = [];

    public Scenario(int seed = 1, MemoryStore? store = null, IAudioOutput? audio = null, MemoryLog? log = null)
    {
        Log = log ?? new MemoryLog();
        Store = store ?? new MemoryStore();
        World = new World(new WorldServices { Log = Log, Store = Store, Random = new SeededRandom(seed), AudioOutput = audio });
        Loop = new FrameLoop(World);
    }

    public World World { get; }
    public FrameLoop Loop { get; }
    public MemoryLog Log { get; }
    public MemoryStore Store { get; }
    public SignalBus Bus { get; } = new() { Name = "Test bus" };

    /// <summary>Every signal of a recorded type, in the order it was fired.</summary>
    public IReadOnlyList<ISignal> Fired => _fired;

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>A new scene root.</summary>
    public GameObject Object(string name) => new(World, name);

    /// <summary>Runs whole frames of 1/60 s.</summary>
    public Scenario Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.RunFrame(FRAME_SECONDS);
            Frames++;
        }
        return this;
    }

    /// <summary>Runs frames of 1/60 s until at least <paramref name="seconds"/> of game time have passed.</summary>
    public Scenario StepSeconds(double seconds)
    {
        var end = World.Time.Time + seconds - 1e-6;
        while (World.Time.Time < end) Step();
        return this;
    }

    /// <summary>Runs one frame as long as one physics step, so each frame is exactly one step.</summary>
    public Scenario StepPhysics(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.RunFrame(GameTime.FIXED_DELTA_TIME);
            Frames++;
        }
        return this;
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); fails after <paramref name="maxFrames"/>.</summary>
    /// <returns>The number of frames it took.</returns>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i < maxFrames) Step();
        }
        Assert.Fail($"Still waiting for {what} after {maxFrames} frames ({maxFrames * FRAME_SECONDS:0.###} s, frame {Frames} overall).");
        return maxFrames;
    }

    /// <summary>Records every later fire of <typeparamref name="T"/> on the bus.</summary>
    /// <summary>Every <typeparamref name="T"/> fired on <paramref name="bus"/> (a game's own bus) from now on.</summary>
    public static List<T> Record<T>(SignalBus bus) where T : struct, ISignal
    {
        var list = new List<T>();
        bus.Subscribe<T>(list.Add);
        return list;
    }

    public List<T> Record<T>() where T : struct, ISignal
    {
        var list = new List<T>();
        Bus.Subscribe<T>(s =>
        {
            list.Add(s);
            _fired.Add(s);
        });
        return list;
    }

    public Scenario Fire<T>(T signal = default) where T : struct, ISignal
    {
        Bus.Fire(signal);
        return this;
    }
}
