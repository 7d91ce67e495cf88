/*
 * Advances component-owned iterators, each one running until it yields something to wait for.
 * Start runs a body at once up to its first wait; after that the frame loop calls ResumeFrame and
 * later ResumeEndOfFrame, and both go through Resume, which picks the routines whose wait is over.
 * Step writes the new wait into the routine's own fields, and IsReady reads them on later passes.
 * Stopping only marks a routine as done, and Resume drops marked entries after its loop, so bodies
 * may start and stop routines while the list is being walked.
 */
using System.Collections;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Time;

/// <summary>
/// Runs step routines: C# iterators owned by a component, resumed in the frame's routine phase or at
/// the end of the frame depending on what they yielded (see <c>Waits.cs</c> for the list). Every routine
/// of a component stops when its object leaves the active hierarchy or is destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Tolerance in seconds against rounding in the summed clocks: a wait that is 0.0000005 s short
    /// counts as over instead of costing one more frame.
    /// </summary>
    private const double TIME_EPSILON = 1e-6;

    private readonly World _world;
    private readonly List<Routine> _routines = [];
    /// <summary>
    /// Set when a listed routine ends, so Resume sweeps the list only when there is something to
    /// remove.
    /// </summary>
    private bool _hasDone;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Routines still running.</summary>
    public int Count
    {
        // Counts one by one because ended routines stay listed until the next Resume pass.
        get
        {
            int n = 0;
            foreach (var r in _routines) if (!r.IsDone) n++;
            return n;
        }
    }

    /// <summary>
    /// The returned routine may already be done: either the body ended without waiting, or the
    /// owner was inactive and none of the body ran. Awaiting such a routine ends at the next
    /// routine phase.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _world.Log.Warning($"Routine not started: {owner} is not active.");
            routine.IsDone = true;
            return routine;
        }
        // Listed before its first step, so a StopAll called from inside the body finds it.
        _routines.Add(routine);
        // Counts the start as this frame's resume: a routine started in an Update of frame 7 that
        // yields null goes on in frame 8, not in frame 7's routine phase.
        routine.ResumedFrame = _world.Time.FrameCount;
        Step(routine);
        return routine;
    }

    /// <summary>
    /// A routine that stops itself still runs to its next yield, where Step sees the mark and
    /// returns.
    /// </summary>
    internal void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        routine.IsDone = true;
        _hasDone = true;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Owner == owner && !r.IsDone) { r.IsDone = true; _hasDone = true; }
        }
    }

    /// <summary>Phase 3: resume routines whose wait is over.</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Phase 6: resume routines that waited for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var frame = _world.Time.FrameCount;
        // Routines started during the pass land beyond this count; they have already taken their
        // first step.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if ((r.Kind == Routine.WaitKind.EndOfFrame) != endOfFrame) continue;
            // Applies to the frame pass alone, so a routine resumed in frame 7 can still wait for
            // the end of frame 7; if it then yields null, it goes on in frame 8.
            if (!endOfFrame && r.ResumedFrame == frame) continue;
            if (!IsReady(r)) continue;
            r.ResumedFrame = frame;
            Step(r);
        }
        if (_hasDone)
        {
            _routines.RemoveAll(static r => r.IsDone);
            _hasDone = false;
        }
    }

    /// <summary>
    /// Conditions run here, on the frame pass. An awaited routine that was stopped counts as
    /// finished, like one that ran to its end.
    /// </summary>
    private bool IsReady(Routine r) => r.Kind switch
    {
        Routine.WaitKind.NextFrame or Routine.WaitKind.EndOfFrame => true,
        Routine.WaitKind.GameTime => _world.Time.Time + TIME_EPSILON >= r.WakeAt,
        Routine.WaitKind.RealTime => _world.Time.UnscaledTime + TIME_EPSILON >= r.WakeAt,
        Routine.WaitKind.Until => r.Condition!(),
        Routine.WaitKind.While => !r.Condition!(),
        Routine.WaitKind.Routine => r.Awaited!.IsDone,
        Routine.WaitKind.Instruction => r.Instruction is IStampedYieldInstruction stamped ? !stamped.KeepWaitingFor(r.InstructionStamp) : !r.Instruction!.KeepWaiting,
        _ => true,
    };

    /// <summary>
    /// Loops because entering a nested iterator and returning from a finished one cost no frame; it
    /// leaves only at a wait, at the end or when stopped.
    /// </summary>
    private void Step(Routine r)
    {
        while (true)
        {
            if (r.IsDone) return;
            var top = r.Top!;
            if (!top.MoveNext())
            {
                if (r.Outer is not { Count: > 0 } outer) { r.Top = null; r.IsDone = true; _hasDone = true; return; }
                r.Top = outer.Pop();
                continue; // the outer routine goes on at once
            }
            if (r.IsDone) return; // stopped from inside its own step
            // Drops the last wait's references so the routine doesn't keep those objects alive.
            r.Condition = null; r.Awaited = null; r.Instruction = null;
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.Kind = Routine.WaitKind.GameTime;
                    // Counted from this frame's clock, so a wait of 0.5 at 10.0 wakes at 10.5. A
                    // wait of 0 still lasts until the next frame, through ResumedFrame.
                    r.WakeAt = _world.Time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Kind = Routine.WaitKind.RealTime;
                    r.WakeAt = _world.Time.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    r.Kind = Routine.WaitKind.Until;
                    r.Condition = w.Condition;
                    return;
                case WaitWhile w:
                    r.Kind = Routine.WaitKind.While;
                    r.Condition = w.Condition;
                    return;
                case WaitForEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    return;
                // Tested before IEnumerator, so an object that is both is polled, not iterated.
                case IYieldInstruction instruction:
                    r.Kind = Routine.WaitKind.Instruction;
                    r.Instruction = instruction;
                    if (instruction is IStampedYieldInstruction stamped) r.InstructionStamp = stamped.Stamp;
                    return;
                case IEnumerator nested:
                    (r.Outer ??= new Stack<IEnumerator>()).Push(top);
                    r.Top = nested;
                    continue;
                default:
                    _world.Log.Warning($"Routine of {r.Owner} yielded {top.Current.GetType().Name}; treated as one frame.");
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
