using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The background music's switch. The music keeps playing underneath; the switch only mutes it, at once,
/// and is kept in stored settings under <see cref="PREFS_KEY"/>.
/// </summary>
public sealed class MusicManager : Component, IToggleable
{
    public const string PREFS_KEY = "Music";

    private AudioSource? _audioSource;

    /// <summary>The music's source; its clip and looping are set where the scene is built.</summary>
    public AudioSource? AudioSource { init => _audioSource = value; }

    /// <summary>Absent reads as on, so a fresh install has music.</summary>
    public bool IsOn
    {
        get => World.Store.GetInt(PREFS_KEY, 1) == 1;
        set
        {
            World.Store.SetInt(PREFS_KEY, value ? 1 : 0);
            _audioSource!.Mute = !value;
        }
    }

    protected override void Awake()
    {
        Wiring.Require<AudioSource>(_audioSource, this, nameof(_audioSource));
        if (!IsOn) _audioSource!.Mute = true;
    }
}
