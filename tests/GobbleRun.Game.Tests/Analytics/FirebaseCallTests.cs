/*
 * Runs firebasecall through its start-up chain against RecordingAnalytics: dependency check,
 * defaults, fetch, activation, then the copy of the remote values into GlobalConstant. Tests
 * prepare the answers first, add the component with Start, and step the scenario, since answers
 * are posted to the world's main thread queue and arrive only then. Results are read from
 * GlobalConstant, from the calls _services kept and from the scenario's log. GlobalConstant is
 * static, so the class joins the collection that runs alone and resets the fields before and after
 * each test.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Tests.Analytics;

[Collection(GlobalConstantCollection.NAME)]
public sealed class FirebaseCallTests : IDisposable
{
    private readonly Scenario _game = new();
    private readonly RecordingAnalytics _services;

    public FirebaseCallTests()
    {
        _services = new RecordingAnalytics(_game.World.MainThread);
        Reset();
    }

    public void Dispose() => Reset();

    private static void Reset()
    {
        // The assertions below count on these values. InterStartLevel starts at 5 while the remote
        // defaults give 10, so a test can tell from it whether remote values were applied.
        GlobalConstant.ShowAppOpen = true;
        GlobalConstant.BannerStartLevel = 13;
        GlobalConstant.InterStartLevel = 5;
        GlobalConstant.IsAdmobBannerPriority = true;
    }

    /// <summary>
    /// Services is set in the initializer so that it is in place before AddComponent attaches the
    /// component.
    /// </summary>
    private firebasecall Start() => _game.Object("Analytics").AddComponent(new firebasecall { Services = _services.Services });

    private IEnumerable<string> Lines => _game.Log.Lines.Select(l => l.Message);

    [Fact]
    public void Each_step_waits_for_the_answer_before_it_and_the_remote_values_end_up_in_the_constants()
    {
        // InterStartLevel gets no remote value here, so the 10 expected below shows the defaults
        // filling the gap.
        _services.Remote["ShowAppOpen"] = false;
        _services.Remote["BannerStartLevel"] = 20L;
        _services.Remote["IsAdmobBannerPriority"] = false;
        var firebase = Start();
        Assert.False(firebase.firebaseInitialized);

        // The first step delivers only the dependency answer. Its handler marks the component
        // initialized, logs the event and calls SetDefaults, whose own answer waits in the queue,
        // so no fetch has begun yet.
        _game.Step();
        Assert.True(firebase.firebaseInitialized);
        Assert.True(_services.CollectionEnabled);
        Assert.Equal("level_start", Assert.Single(_services.Logged).Name);
        Assert.Equal(RemoteConfigKeys.Defaults, _services.Defaults);
        Assert.Equal(0, _services.Fetches);

        // Three answers are still to come, for SetDefaults, Fetch and Activate, and each later
        // call is made only from the answer before it.
        _game.Step(3);
        Assert.Equal(1, _services.Fetches);
        Assert.True(firebase.IsFirebaseFetchCompleted);
        Assert.False(GlobalConstant.ShowAppOpen);
        Assert.Equal(20, GlobalConstant.BannerStartLevel);
        Assert.Equal(10, GlobalConstant.InterStartLevel);
        Assert.False(GlobalConstant.IsAdmobBannerPriority);
        // Skipping up to the heading pins the exact order of the lines and their form, value first
        // and key straight after it.
        Assert.Equal(["Current Data:", "FalseIsAdmobBannerPriority", "FalseShowAppOpen", "20BannerStartLevel", "10InterStartLevel"],
            Lines.SkipWhile(l => l != "Current Data:"));
    }

    /// <summary>
    /// The first three rows have the wrong type and the last is not whole. The level -1 is below
    /// the range, and (1L &lt;&lt; 32) + 7 would turn into a plausible 7 if it were simply cut to
    /// 32 bits, so it has to be refused before the conversion.
    /// </summary>
    public static TheoryData<string, object> BadValues => new()
    {
        { "ShowAppOpen", 1L },
        { "IsAdmobBannerPriority", "yes" },
        { "BannerStartLevel", true },
        { "BannerStartLevel", -1L },
        { "InterStartLevel", (1L << 32) + 7 },
        { "InterStartLevel", 2.5 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_remote_value_of_the_wrong_type_or_range_keeps_the_constant_with_one_warning(string key, object value)
    {
        _services.Remote[key] = value;
        var firebase = Start();
        _game.Step(4);

        Assert.True(firebase.IsFirebaseFetchCompleted);
        Assert.True(GlobalConstant.ShowAppOpen);
        Assert.True(GlobalConstant.IsAdmobBannerPriority);
        Assert.Equal(13, GlobalConstant.BannerStartLevel);
        // Only the bad key keeps its start value. In the other rows InterStartLevel still moves
        // from 5 to its default 10, so one refused value does not hold up the rest.
        Assert.Equal(key == "InterStartLevel" ? 5 : 10, GlobalConstant.InterStartLevel);
        Assert.Contains(key, Assert.Single(_game.Log.Warnings));
    }

    /// <summary>
    /// The fourth column is the line for the fetch outcome and the fifth the line for the stored
    /// status. The first two rows differ only in the failure reason, which picks between the
    /// throttled and the unknown text.
    /// </summary>
    public static TheoryData<FetchOutcome, LastFetchStatus, FetchFailureReason, string, string> FailedFetches => new()
    {
        { FetchOutcome.Faulted, LastFetchStatus.Failure, FetchFailureReason.Throttled, "Fetch encountered an error.", "Fetch throttled until " },
        { FetchOutcome.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error, "Fetch encountered an error.", "Fetch failed for unknown reason" },
        { FetchOutcome.Canceled, LastFetchStatus.Pending, FetchFailureReason.Unknown, "Fetch canceled.", "Latest Fetch call still pending." },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_failed_fetch_is_logged_and_leaves_the_start_values_for_the_run(FetchOutcome outcome, LastFetchStatus status, FetchFailureReason reason, string first, string second)
    {
        // If the failed fetch were activated all the same, this value would turn ShowAppOpen to
        // false.
        _services.Remote["ShowAppOpen"] = false;
        _services.FetchOutcome = outcome;
        _services.Info = _services.Info with { LastFetchStatus = status, FailureReason = reason };
        var firebase = Start();
        // Ten steps outlast the four answers of a full chain, so a second fetch attempt would show
        // in the count.
        _game.Step(10);

        Assert.False(firebase.IsFirebaseFetchCompleted);
        Assert.True(GlobalConstant.ShowAppOpen);
        // Still 5 and not the default 10: without a completed fetch even the defaults are not
        // copied into the constants.
        Assert.Equal(5, GlobalConstant.InterStartLevel);
        Assert.Equal(1, _services.Fetches);
        // Skip(1) drops the "Fetching data..." line itself, leaving the outcome line at index 0
        // and the status line at index 1.
        var after = Lines.SkipWhile(l => l != "Fetching data...").Skip(1).ToList();
        Assert.Equal(first, after[0]);
        Assert.StartsWith(second, after[1]);
    }

    [Fact]
    public void Missing_dependencies_stop_the_chain_with_an_error()
    {
        _services.Dependencies = DependencyStatus.UnavailableMissing;
        var firebase = Start();
        _game.Step(5);

        Assert.Equal(DependencyStatus.UnavailableMissing, firebase.dependencyStatus);
        Assert.False(firebase.firebaseInitialized);
        Assert.Equal("Could not resolve all Firebase dependencies: UnavailableMissing", Assert.Single(_game.Log.Errors));
        // Null here means SetDefaults was never called, so the chain ended at the dependency
        // answer.
        Assert.Null(_services.Defaults);
        Assert.Empty(_services.Logged);
    }

    [Theory]
    [InlineData(true, "Granted")]
    [InlineData(false, "Denied")]
    public void Consent_sets_all_four_types_and_one_that_came_early_waits_for_the_service(bool personalized, string word)
    {
        var firebase = Start();
        // The dependency answer is still queued at this point, so the component has to hold the
        // choice until the service is ready.
        firebase.UpdateConsentStatus(personalized);
        Assert.Empty(_services.Consent);

        _game.Step();
        // Consent is keyed by type, so a count of 4 means four different types. The count also
        // matters because Assert.All passes on an empty collection.
        Assert.Equal(4, _services.Consent.Count);
        Assert.All(_services.Consent.Values, granted => Assert.Equal(personalized, granted));
        Assert.Contains("Firebase Consent status updated: " + word, Lines);

        // Once initialized, a new choice goes through within the call, which is why no step
        // follows.
        firebase.UpdateConsentStatus(!personalized);
        Assert.All(_services.Consent.Values, granted => Assert.Equal(!personalized, granted));
    }

    /// <summary>
    /// The rows fix which digits count: a 0 in fifth place still grants, a 0 in seventh place
    /// denies, and nine digits deny even when all are 1.
    /// </summary>
    [Theory]
    [InlineData("1111111111", true)]
    [InlineData("1111011111", true)]
    [InlineData("1111110111", false)]
    [InlineData("111111111", false)]
    public void Before_this_run_answers_the_consent_a_form_stored_is_applied(string purposes, bool granted)
    {
        _game.Store.SetString(StoredConsent.PURPOSE_CONSENTS_KEY, purposes);
        Start();
        _game.Step();

        Assert.Equal(4, _services.Consent.Count);
        Assert.All(_services.Consent.Values, g => Assert.Equal(granted, g));
    }

    [Fact]
    public void Without_a_stored_or_given_answer_no_consent_is_set()
    {
        Start();
        _game.Step(5);
        Assert.Empty(_services.Consent);
    }

    /// <summary>
    /// API level 33 is Android 13. Level 32 and desktop end in the same "not required" line, and
    /// only the last row reaches the denied answer, whose callback writes the line expected there.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, 0, false, "Notification permission not required on Android < 13.")]
    [InlineData(PlatformKind.Android, 32, false, "Notification permission not required on Android < 13.")]
    [InlineData(PlatformKind.Android, 33, true, "Notification permission already granted.")]
    [InlineData(PlatformKind.Android, 34, false, "android.permission.POST_NOTIFICATIONS PermissionCallbacks_PermissionDenied")]
    public void The_notification_permission_is_asked_only_on_android_13_and_later(PlatformKind kind, int api, bool granted, string line)
    {
        var device = (HeadlessDevice)_game.World.Device;
        device.Kind = kind;
        device.AndroidApiLevel = api;
        var platform = (HeadlessPlatformServices)_game.World.Platform;
        platform.PermissionAnswer = PermissionAnswer.Denied;
        // The grant has to come before Start, because the permission is looked at while the
        // component starts; no step is taken before the log is read.
        if (granted) platform.Grant(firebasecall.NOTIFICATION_PERMISSION);
        Start();

        Assert.Contains(line, Lines);
    }
}
