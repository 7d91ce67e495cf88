using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the trigger and bool parameters,
/// takes transitions, poses the nodes the clips drive and calls the clips' events.
/// <para>Each frame, after Updates and step routines (<see cref="AnimatorSystem"/>): transitions on
/// conditions alone are tried (any state first, then the current state's), the state advances by the
/// frame time times its speed, exit-time transitions are tried, the events passed are called, and the
/// pose is written. A trigger stays pending until a transition that needs it is taken, or until
/// <see cref="ResetTrigger(int)"/> or <see cref="ClearTriggers"/>.</para>
/// <para>The animator binds to its controller on its first frame, so the nodes its clips drive may be
/// built after it is added; their local values at that moment are the rest pose. Switching the
/// animator off, or swapping its controller, puts the rest pose back and starts over from the default
/// state with fresh parameters.</para>
/// </summary>
public sealed class Animator : Component
{
    private const int MAX_EVENTS_PER_FRAME = 256;

    private AnimatorController? _controller;

    // Sized at the copy: a rig copied at the finish sets its first trigger during play.
    [NotCopied] private readonly HashSet<int> _triggers = new(4);
    [NotCopied] private readonly Dictionary<int, bool> _bools = new(4);
    [NotCopied] private AnimatorController? _bound;
    [NotCopied] private Transform?[] _targets = [];
    [NotCopied] private Vector4[] _rest = [];
    [NotCopied] private AnimationTrack[] _bindings = [];
    [NotCopied] private AnimatorState? _state;
    [NotCopied] private double _time;
    [NotCopied] private int _eventPass;
    [NotCopied] private int _eventIndex;
    [NotCopied] private AnimatorState? _fromState;
    [NotCopied] private double _fromTime;
    [NotCopied] private float _fadeElapsed;
    [NotCopied] private float _fadeDuration;
    [NotCopied] private int _version;
    [NotCopied] private HashSet<string>? _warned;

    /// <summary>A stable hash of a parameter or state name; compute it once and pass the int.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: the same number in every run, unlike string.GetHashCode.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        return (int)hash;
    }

    /// <summary>
    /// The controller played. Setting a different one starts it over from its default state. A
    /// controller is checked (and fixed) when it is assigned, so a broken one fails where it is set up.
    /// </summary>
    public AnimatorController? RuntimeController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            _ = value?.Bindings;
            Unbind();
            _controller = value;
            if (value is not null && GameObject is not null) FindEventReceivers(value);
        }
    }

    /// <summary>The state playing, or null before the first frame.</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>Passes of the current state's clip played so far (1.5 is half way through the second pass).</summary>
    public float NormalizedTime => _state is null ? 0f : (float)(_time / _state.Length);

    /// <summary>True while the pose still blends from the previous state.</summary>
    public bool IsInTransition => _fromState is not null;

    public bool IsInState(string stateName) => _state is not null && _state.Name == stateName;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id) => _triggers.Add(id);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => _triggers.Remove(id);

    /// <summary>Drops every pending trigger.</summary>
    public void ClearTriggers() => _triggers.Clear();

    /// <summary>True while a trigger is set and no transition has consumed it.</summary>
    public bool IsTriggerPending(string name) => _triggers.Contains(StringToHash(name));

    public bool IsTriggerPending(int id) => _triggers.Contains(id);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => _bools[id] = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>A bool never set reads false.</summary>
    public bool GetBool(int id) => _bools.TryGetValue(id, out var v) && v;

    protected override void OnEnable()
    {
        World.Animators.Add(this);
        // The binding's arrays are made now (a rig is enabled as it is copied); the binding itself, which
        // takes the rest pose, waits for the first tick as before.
        if (_controller is { } controller)
        {
            SizeBindings(controller.Bindings.Length);
            FindEventReceivers(controller);
        }
    }

    // The method each event of the controller calls on each component here is looked up by reflection the
    // first time: let that be while the object is built and switched on, not at the event's first firing in play.
    private void FindEventReceivers(AnimatorController controller)
    {
        var components = GameObject.Components;
        var states = controller.States;
        for (int s = 0; s < states.Count; s++)
        {
            if (states[s].Clip is not { } clip) continue;
            var events = clip.Events;
            for (int e = 0; e < events.Count; e++)
                for (int i = 0; i < components.Count; i++)
                    _ = AnimationEventReceivers.Get(components[i].GetType(), events[e].MethodName);
        }
    }

    private void SizeBindings(int count)
    {
        if (_targets.Length != count) _targets = new Transform?[count];
        if (_rest.Length != count) _rest = new Vector4[count];
    }

    protected override void OnDisable()
    {
        World.Animators.Remove(this);
        Unbind();
    }

    internal void Tick(float deltaTime)
    {
        var controller = _controller;
        if (controller is null) return;
        if (!ReferenceEquals(_bound, controller)) Bind(controller);
        int version = _version;

        TryTransitions(exitTime: false, 0, 0, out _);

        var state = _state!;
        double from = _time;
        _time += (double)deltaTime * state.Speed;
        if (_fromState is not null)
        {
            _fromTime += (double)deltaTime * _fromState.Speed;
            _fadeElapsed += deltaTime;
            if (_fadeElapsed >= _fadeDuration) _fromState = null;
        }

        var exit = TryTransitions(exitTime: true, from, _time, out var cut);
        if (!FireEvents(state, exit is null ? _time : cut, version)) return;
        if (exit is not null && _version == version && ReferenceEquals(_controller, controller)) Take(exit);
        if (ReferenceEquals(_bound, controller)) WritePose();
    }

    private void Bind(AnimatorController controller)
    {
        var bindings = controller.Bindings;
        _bindings = bindings;
        // Switched off and on again (a head shown anew), it binds again: the arrays of last time fit.
        SizeBindings(bindings.Length);
        for (int i = 0; i < bindings.Length; i++)
        {
            var track = bindings[i];
            var target = Resolve(track.Path);
            _targets[i] = target;
            if (target is null)
            {
                Warn($"Animator on '{Name}': controller '{controller.Name}' animates '{track.Path}', which is not below it.");
                continue;
            }
            _rest[i] = track.Property switch
            {
                AnimatedProperty.LocalPosition => new Vector4(target.LocalPosition, 0f),
                AnimatedProperty.LocalScale => new Vector4(target.LocalScale, 0f),
                AnimatedProperty.LocalRotation => new Vector4(target.LocalRotation.X, target.LocalRotation.Y, target.LocalRotation.Z, target.LocalRotation.W),
                _ => new Vector4(track.RestValue, 0f, 0f, 0f),
            };
        }
        _bound = controller;
        Enter(controller.DefaultState, fade: 0f);
    }

    /// <summary>Puts the rest pose back and forgets the state and parameters.</summary>
    private void Unbind()
    {
        if (_bound is not null)
        {
            for (int i = 0; i < _bindings.Length; i++) Write(i, _rest[i]);
        }
        _bound = null;
        _bindings = [];
        Array.Clear(_targets);
        _state = null;
        _fromState = null;
        _triggers.Clear();
        _bools.Clear();
        _version++;
    }

    private Transform? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path)) return Transform;
        Transform? t = Transform;
        foreach (var range in path.AsSpan().Split('/'))
        {
            t = t.Find(path.AsSpan(range));
            if (t is null) return null;
        }
        return t;
    }

    /// <summary>
    /// Tries the transitions of one kind. Without exit time: any state first, then the current state's,
    /// taking the first whose conditions hold. With exit time: the current state's, given the stretch
    /// of playback just advanced; the match is returned (not taken) with the moment it fires.
    /// </summary>
    private AnimatorTransition? TryTransitions(bool exitTime, double from, double to, out double cut)
    {
        cut = to;
        var state = _state!;
        if (!exitTime)
        {
            var any = _bound!.AnyStateTransitions;
            for (int i = 0; i < any.Count; i++)
            {
                var t = any[i];
                if (ReferenceEquals(t.Destination, state) && !(t.CanTransitionToSelf && t.HasTriggerCondition)) continue;
                if (ConditionsHold(t)) { Take(t); return t; }
            }
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.HasExitTime != exitTime || !ConditionsHold(t)) continue;
            if (!exitTime) { Take(t); return t; }
            if (ExitReached(state, t.ExitTime, from, to, out cut)) return t;
        }
        cut = to;
        return null;
    }

    private static bool ExitReached(AnimatorState state, float exitTime, double from, double to, out double cut)
    {
        double length = state.Length;
        double fromN = from / length, toN = to / length;
        cut = to;
        if (!state.Loops)
        {
            if (toN < exitTime) return false;
            cut = Math.Max(from, exitTime * length);
            return true;
        }
        // A looping state passes its exit point once per pass: at exitTime, exitTime + 1, ...
        double pass = Math.Max(0, Math.Ceiling(fromN - exitTime));
        double point = exitTime + pass;
        if (point <= fromN) point += 1;
        if (point > toN) return false;
        cut = point * length;
        return true;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            bool holds = c.Mode == AnimatorConditionMode.Trigger
                ? _triggers.Contains(c.ParameterHash)
                : GetBool(c.ParameterHash) == c.Value;
            if (!holds) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Trigger) _triggers.Remove(conditions[i].ParameterHash);
        Enter(t.Destination, t.Duration);
    }

    private void Enter(AnimatorState state, float fade)
    {
        if (fade > 0f && _state is not null)
        {
            _fromState = _state;
            _fromTime = _time;
            _fadeElapsed = 0f;
            _fadeDuration = fade;
        }
        else _fromState = null;
        _state = state;
        _time = 0;
        _eventPass = 0;
        _eventIndex = 0;
        _version++;
    }

    /// <summary>
    /// Calls the events of the current state up to <paramref name="until"/>: in a looping clip those
    /// before it (an event at the start of the next pass belongs to that pass), in one that does not
    /// loop those up to and including it, so an event on the last frame is not lost. Returns false when
    /// a receiver changed the animator so the rest of this frame no longer applies.
    /// </summary>
    private bool FireEvents(AnimatorState state, double until, int version)
    {
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0) return true;
        var events = clip.Events;
        double length = clip.Length;
        for (int fired = 0; fired < MAX_EVENTS_PER_FRAME; fired++)
        {
            if (_eventIndex >= events.Count)
            {
                if (!clip.Loop) return true;
                _eventIndex = 0;
                _eventPass++;
            }
            var e = events[_eventIndex];
            double at = e.Time + _eventPass * length;
            bool due = clip.Loop ? at < until : at < until || (e.Time >= clip.Length && until >= length);
            if (!due) return true;
            _eventIndex++;
            Dispatch(e.MethodName);
            if (_version != version || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void Dispatch(string methodName)
    {
        var go = GameObject;
        var components = World.RentSnapshot(go.Components);
        bool received = false;
        try
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled || c.GameObject != go) continue;
                var call = AnimationEventReceivers.Get(c.GetType(), methodName);
                if (call is null) continue;
                received = true;
                call(c);
            }
        }
        finally { World.ReturnSnapshot(components); }
        // Keyed by the name so a misconfigured event that fires every pass logs once and allocates nothing after.
        if (!received && (_warned ??= []).Add(methodName))
            World.Log.Warning($"Animator on '{Name}': no active component has a public method {methodName}() for the animation event.");
    }

    private void WritePose()
    {
        var state = _state!;
        var from = _fromState;
        float weight = from is null ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        for (int i = 0; i < _bindings.Length; i++)
        {
            if (_targets[i] is null) continue;
            var value = Sample(state, _time, i);
            if (from is not null) value = AnimationTrack.Blend(_bindings[i].Property, Sample(from, _fromTime, i), value, weight);
            Write(i, value);
        }
    }

    private Vector4 Sample(AnimatorState state, double time, int binding)
    {
        int track = state.BindingTracks[binding];
        if (track < 0) return _rest[binding];
        var clip = state.Clip!;
        double local = clip.Loop ? time % clip.Length : Math.Min(time, clip.Length);
        return clip.Tracks[track].Sample((float)local);
    }

    private void Write(int binding, Vector4 v)
    {
        var target = _targets[binding];
        if (target is null || target.IsDestroyed) return;
        var track = _bindings[binding];
        switch (track.Property)
        {
            case AnimatedProperty.LocalPosition: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.LocalScale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.LocalRotation: target.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W); break;
            default: track.Setter!(target, v.X); break;
        }
    }

    private void Warn(string message)
    {
        _warned ??= [];
        if (_warned.Add(message)) World.Log.Warning(message);
    }
}
