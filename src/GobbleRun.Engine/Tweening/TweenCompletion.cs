using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tweening;

/// <summary>
/// What a routine yields to wait for a tween: done once the tween completed or was killed. One per pooled
/// tween, kept across its lives so waiting allocates nothing; the life waited for is the one it was asked in
/// (the routine scheduler notes that life as the routine yields it).
/// </summary>
internal sealed class TweenCompletion(TweenCore? core) : IStampedYieldInstruction
{
    internal static readonly TweenCompletion Done = new(null);

    private int _version;

    /// <summary>Waits for the tween's current life.</summary>
    internal TweenCompletion For(int version)
    {
        _version = version;
        return this;
    }

    public bool KeepWaiting => KeepWaitingFor(_version);

    public int Stamp => _version;

    public bool KeepWaitingFor(int stamp) => core is not null && core.IsAlive(stamp) && !core.Complete;
}
