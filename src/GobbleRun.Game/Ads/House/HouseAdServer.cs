using System.Collections;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Game.Ads.House;

/// <summary>
/// What the two house networks share: the stage their ads show on, the answers to load requests (after
/// the configured latency, filled, unfilled or failed), the promotions in turn, and the delivery of every
/// event through the main loop's queue, as an outside service delivers its callbacks.
/// </summary>
public sealed class HouseAdServer(HouseAdStage stage, int seed = 7)
{
    public const string NO_FILL = "No fill.";
    public const string NETWORK_ERROR = "Network error: the house ad server did not answer.";

    // Its own draws, so the ads never shift the game's seeded sequence.
    private readonly SeededRandom _random = new(seed);
    private int _nextPromo;

    public HouseAdStage Stage => stage;

    public World World => stage.World;

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => World.MainThread.Post(action);

    // Loads waiting for their answer, in the order asked. One routine, started at the first load, answers
    // them all, so a load that answers while the player runs makes no routine, iterator or wait of its own.
    private readonly List<(double DueAt, HouseNetworkConfig Config, Action<string?> Answered)> _waiting = [];
    private Routine? _answering;

    // The routine scheduler's own tolerance for real-time waits, so a load answers in the frame it did before.
    private const double DUE_EPSILON = 1e-6;

    /// <summary>Answers a load after the configured latency: null when it filled, else the error text.</summary>
    public void Answer(HouseNetworkConfig config, Action<string?> answered)
    {
        if (config.LoadSeconds <= 0f)
        {
            AnswerNow(config, answered);
            return;
        }
        // Real time: a paused or slowed game does not hold up the ad server.
        _waiting.Add((World.Time.UnscaledTime + config.LoadSeconds, config, answered));
        if (_answering is null || _answering.IsDone) _answering = stage.StartRoutine(AnswerWhenDue());
    }

    private IEnumerator AnswerWhenDue()
    {
        while (true)
        {
            yield return null;
            var now = World.Time.UnscaledTime;
            for (int i = 0; i < _waiting.Count;)
            {
                var (dueAt, config, answered) = _waiting[i];
                if (now + DUE_EPSILON < dueAt)
                {
                    i++;
                    continue;
                }
                _waiting.RemoveAt(i);
                AnswerNow(config, answered);
            }
        }
    }

    private void AnswerNow(HouseNetworkConfig config, Action<string?> answered)
    {
        if (Draw(config.FailRate)) answered(NETWORK_ERROR);
        else if (!Draw(config.FillRate)) answered(NO_FILL);
        else answered(null);
    }

    /// <summary>True with probability <paramref name="rate"/>; the certain cases draw nothing.</summary>
    private bool Draw(float rate) => rate >= 1f || (rate > 0f && _random.Value < rate);

    /// <summary>
    /// The next promo to serve. The pictures are painted ahead, off the main thread: an ad is loaded long
    /// before it shows, and painting it as it comes up would cost the frame it shows in, which after a
    /// level is also the frame that starts the next one.
    /// </summary>
    public HousePromo NextPromo()
    {
        var promos = HousePromos.All;
        var promo = promos[_nextPromo % promos.Count];
        _nextPromo++;
        return promo;
    }

    /// <summary>
    /// Every promo's picture, painted in turn on one task started with the server (with the ads stack, as
    /// the game starts): painting as each promo is first served would start a task in the frame its ad
    /// loads. A picture is painted once per process and kept.
    /// </summary>
    public Task PicturesPainted { get; } = Task.Run(static () =>
    {
        foreach (var promo in HousePromos.All) promo.Picture();
    });
}
