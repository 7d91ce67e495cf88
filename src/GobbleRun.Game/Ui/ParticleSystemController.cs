using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Ui;

/// <summary>
/// Wraps the particle effect on its own object and reports when it has finished, so pooled effects
/// can be handed back: <see cref="OnStopped"/> runs once the effect and its child effects stopped and
/// their last particle died.
/// </summary>
public sealed class ParticleSystemController : Component
{
    [NotCopied] private ParticleEffect? _particleSystem;
    [NotCopied] private Action? _stopped;

    /// <summary>Called when the effect has stopped; may be empty.</summary>
    [field: NotCopied] public Action? OnStopped { get; set; }

    /// <summary>The effect is not emitting and has no live particles (true without an effect).</summary>
    public bool IsStopped => _particleSystem?.IsStopped ?? true;

    protected override void Awake()
    {
        _particleSystem = GetComponent<ParticleEffect>();
        if (_particleSystem is null)
        {
            World.Log.Warning($"ParticleSystemController on '{Name}': no particle effect on the object.");
            return;
        }
        _stopped = ReportStopped;
        _particleSystem.Stopped += _stopped;
    }

    protected override void OnDestroy()
    {
        if (_particleSystem is not null && _stopped is not null) _particleSystem.Stopped -= _stopped;
    }

    public void Play() => _particleSystem?.Play();

    public void Play(bool withChildren) => _particleSystem?.Play(withChildren);

    public void Stop() => _particleSystem?.Stop();

    public void Stop(bool withChildren) => _particleSystem?.Stop(withChildren);

    /// <summary>Stops emitting; <see cref="ParticleStopBehavior.StopEmittingAndClear"/> also removes the live particles.</summary>
    public void Stop(bool withChildren, ParticleStopBehavior stopBehavior) => _particleSystem?.Stop(withChildren, stopBehavior);

    private void ReportStopped() => OnStopped?.Invoke();
}
