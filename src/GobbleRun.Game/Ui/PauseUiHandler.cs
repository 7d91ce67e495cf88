using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The pause: Escape (or the player leaving the window) stops game time and shows the pause panel;
/// Escape again, RESUME or a tap beside the card goes on. Time is given back as it was found, so a pause
/// over something that had stopped time itself (an ad) leaves it stopped.
/// </summary>
public sealed class PauseUiHandler : Component
{
    private GameObject? _panel;
    private bool _pauseOnFocusLoss = true;

    [NotCopied] private Action<bool> _onFocus = null!;
    [NotCopied] private float _timeScaleBefore = 1f;

    /// <summary>The pause panel; shown while paused.</summary>
    public GameObject? Panel { init => _panel = value; }

    /// <summary>Whether losing the focus pauses (the bot plays on: nobody left).</summary>
    public bool PauseOnFocusLoss { init => _pauseOnFocusLoss = value; }

    [field: NotCopied] public bool IsPaused { get; private set; }

    protected override void Awake()
    {
        _panel = Wiring.Require<GameObject>(_panel, this, nameof(_panel));
        _onFocus = OnFocusChanged;
    }

    protected override void OnEnable() => World.FocusChanged += _onFocus;

    protected override void OnDisable() => World.FocusChanged -= _onFocus;

    protected override void Update()
    {
        if (!World.Keys.WentDown(Key.Pause)) return;
        if (IsPaused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        _panel!.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (Time.TimeScale == 0f) Time.TimeScale = _timeScaleBefore;
        _panel!.SetActive(false);
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused && _pauseOnFocusLoss) Pause();
    }
}
