using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Ui;

/// <summary>Fires one animation trigger when created (an idle loop that must start on its own).</summary>
public sealed class AnimatorAwakeTrigger : Component
{
    private Animator? _anim;
    private string _key = "";

    /// <summary>The animator to trigger; the one on this object when not set.</summary>
    public Animator? Anim { init => _anim = value; }

    /// <summary>The trigger's name.</summary>
    public string Key { init => _key = value ?? ""; }

    protected override void Awake()
    {
        var anim = _anim ?? GetComponent<Animator>();
        if (anim is null)
        {
            World.Log.Warning($"AnimatorAwakeTrigger on '{Name}': no animator to trigger '{_key}'.");
            return;
        }
        anim.SetTrigger(_key);
    }
}
