using System.Collections;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Time;

/// <summary>A running step routine; stop it through its owner or the scheduler.</summary>
public sealed class Routine
{
    // The iterator running now; the ones it nested into wait below it (made only when a routine nests).
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Outer;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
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
    internal int InstructionStamp;
    internal long ResumedFrame = -1;
}
