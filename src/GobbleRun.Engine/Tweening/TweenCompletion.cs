using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tweening;

/// <summary>What a routine yields to wait for a tween: done once the tween completed or was killed.</summary>
internal sealed class TweenCompletion(TweenCore? core, int version) : IYieldInstruction
{
    internal static readonly TweenCompletion Done = new(null, 0);

    public bool KeepWaiting => core is not null && core.IsAlive(version) && !core.Complete;
}
