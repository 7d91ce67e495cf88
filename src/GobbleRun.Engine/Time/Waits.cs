namespace GobbleRun.Engine.Time;

// What a step routine may yield, all in one place:
//   null                       resume in the next frame's routine phase
//   WaitForSeconds             resume once that much game time has passed (stops while time scale is 0)
//   WaitForSecondsRealtime     resume once that much real time has passed
//   WaitUntil / WaitWhile      resume in the first routine phase where the condition holds / fails
//   WaitForEndOfFrame          resume at the end of this frame, after drawing
//   Routine                    resume once that routine has finished
//   IEnumerator                run it as a nested routine, then resume
//   IYieldInstruction          resume once KeepWaiting is false (tweens: WaitForCompletion)
// Anything else is treated as null and logged once.

/// <summary>A custom wait for step routines: polled every frame until <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>
/// A wait object reused from one wait to the next (a pooled tween's completion): the scheduler notes its
/// <see cref="Stamp"/> as the routine yields it and asks about that wait, not a later one.
/// </summary>
internal interface IStampedYieldInstruction : IYieldInstruction
{
    int Stamp { get; }

    bool KeepWaitingFor(int stamp);
}

/// <summary>Waits for seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits for the end of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
