using System.Collections;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Time;

/// <summary>A running step routine; stop it through its owner or the scheduler.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, GameTime, RealTime, Until, While, EndOfFrame, Routine, Instruction }

    internal WaitKind Kind;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal IYieldInstruction? Instruction;
    internal long ResumedFrame = -1;
}
