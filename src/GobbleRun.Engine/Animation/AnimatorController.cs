using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> runs and the transitions between them: a shared asset that
/// any number of animators play. The first state added is the default unless <see cref="DefaultState"/>
/// says otherwise. Transitions from any state are tried before those of the current state, each list
/// in the order it was built. Build it completely before an animator first plays it.
/// </summary>
public sealed class AnimatorController : SharedAsset
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private AnimatorState? _defaultState;
    private AnimationTrack[]? _bindings;

    public AnimatorController(string name = "") => Name = name;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState DefaultState
    {
        get => _defaultState ?? throw new InvalidOperationException($"Animator controller '{Name}' has no states.");
        set
        {
            ThrowIfFrozen();
            CheckOwn(value);
            _defaultState = value;
        }
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ThrowIfFrozen();
        if (!(speed >= 0f)) throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a speed of 0 or more.");
        if (FindState(name) is not null) throw new ArgumentException($"Animator controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, speed, _states.Count);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>A transition taken from whichever state plays (a reaction, a reset).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ThrowIfFrozen();
        CheckOwn(destination);
        var t = new AnimatorTransition(this, null, destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// One entry per distinct node property that any clip drives, built when an animator first binds.
    /// Every bound property is written every frame, from the playing clip or else its rest value, so
    /// leaving a state never strands a pose it set.
    /// </summary>
    internal AnimationTrack[] Bindings
    {
        get
        {
            if (_bindings is null) Freeze();
            return _bindings!;
        }
    }

    internal void ThrowIfFrozen()
    {
        if (_bindings is not null) throw new InvalidOperationException($"Animator controller '{Name}' is already in use; build it completely before an animator plays it.");
    }

    internal void CheckOwn(AnimatorState state)
    {
        if (!_states.Contains(state)) throw new ArgumentException($"State '{state.Name}' belongs to another animator controller than '{Name}'.", nameof(state));
    }

    private void Freeze()
    {
        if (_states.Count == 0) throw new InvalidOperationException($"Animator controller '{Name}' has no states.");
        foreach (var t in _anyState) CheckTransition(t);
        var bindings = new List<AnimationTrack>();
        foreach (var s in _states)
        {
            foreach (var t in s.Transitions) CheckTransition(t);
            if (s.Clip is null) continue;
            s.Clip.Freeze();
            foreach (var track in s.Clip.Tracks)
            {
                bool known = false;
                foreach (var b in bindings)
                    if (b.SameTarget(track)) { known = true; break; }
                if (!known) bindings.Add(track);
            }
        }
        foreach (var s in _states)
        {
            var map = new int[bindings.Count];
            for (int i = 0; i < map.Length; i++)
            {
                map[i] = -1;
                var tracks = s.Clip?.Tracks;
                if (tracks is null) continue;
                for (int k = 0; k < tracks.Count; k++)
                    if (tracks[k].SameTarget(bindings[i])) { map[i] = k; break; }
            }
            s.BindingTracks = map;
        }
        _bindings = [.. bindings];
    }

    private void CheckTransition(AnimatorTransition t)
    {
        if (t.Conditions.Count == 0 && !t.HasExitTime)
            throw new InvalidOperationException($"Transition {t} of animator controller '{Name}' has neither a condition nor an exit time.");
    }
}
