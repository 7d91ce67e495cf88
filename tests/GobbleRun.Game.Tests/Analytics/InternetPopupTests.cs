/*
 * Tests the no-internet popup as AnalyticsPart wires it, from the scene build that brings it up to
 * the retry that closes it. The constructor builds the rig, swaps in FakeAds and registers an
 * empty scene, and building or loading that scene while offline shows the popup. Retry taps the
 * button through simulated input, and the effects are read from the time scale, the audio, the
 * banner list, the reported events and the platform's counters. The last two tests set up an
 * InternetPanelManager by hand, for the polling mode and for a missing template.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Templates.Screens;

namespace GobbleRun.Game.Tests.Analytics;

public sealed class InternetPopupTests
{
    private const string SCENE = "Test scene";

    private readonly Scenario _game = new();
    private readonly RecordingAnalytics _services = new();
    private readonly List<string> _banner = [];
    private readonly AnalyticsRig _rig;

    /// <summary>
    /// Banner calls go into the caller's list in order, so a test can compare the whole sequence
    /// and catch a doubled or missing call.
    /// </summary>
    private sealed class FakeAds(List<string> log) : IAdsManager
    {
        public void ShowBanner() => log.Add("show");
        public void HideBanner() => log.Add("hide");
        public bool HasInterstitial() => false;
        public void ShowInterstitial(string? placement) { }
        public void RewardedVideo(Action? reward, string? placement) { }
    }

    public InternetPopupTests()
    {
        _rig = AnalyticsPart.Build(new GameContext(_game.World, new GameAssets(_game.World), GameTuning.Default), _services.Services);
        // Set before any scene is built, so that the first hide already reaches the fake.
        _rig.InternetPanel.AdsManager = new FakeAds(_banner);
        _game.World.Scenes.Register(SCENE, _ => { });
    }

    private HeadlessDevice Device => (HeadlessDevice)_game.World.Device;
    private HeadlessPlatformServices Platform => (HeadlessPlatformServices)_game.World.Platform;
    private bool Offline { set => Device.Reachability = value ? NetworkReachability.NotReachable : NetworkReachability.ViaLocalAreaNetwork; }
    /// <summary>
    /// Read afresh on each use, because a scene reload replaces the popup object and a closed popup
    /// gives null.
    /// </summary>
    private GameObject? Popup => _rig.InternetPanel.Panel;

    /// <summary>Taps the retry button where it is on the screen, as a finger would.</summary>
    private void Retry()
    {
        // Needs a popup on screen. The button is looked up for each tap, so the position belongs
        // to the current popup.
        var button = Popup!.Transform.Find(InternetPanelTemplate.RETRY_BUTTON_NAME)!.GameObject.GetComponent<RectTransform>()!;
        _game.World.Input.SimulateTap(button.ScreenRect.Center);
        _game.Step();
    }

    private string[] PopupEvents => [.. _services.Events.Where(e => e.Name == "Monetization").Select(e => e.Json)];

    [Fact]
    public void A_scene_built_offline_gets_the_popup_which_stops_time_and_sound_and_hides_the_banner_until_a_retry_online()
    {
        Offline = true;
        _game.World.BuildScene(SCENE);
        Assert.NotNull(Popup);
        _game.Step();

        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.True(_game.World.Audio.Paused);
        Assert.Equal(["hide"], _banner);
        Assert.Equal(["{\"InternetPopup\":\"Show\"}"], PopupEvents);

        // Time is stopped here, so the tap also shows that the popup's button works at a time
        // scale of 0.
        Retry();
        Assert.NotNull(Popup);
        Assert.Equal(NoInternetPanel.TOAST, Platform.LastToast);

        Offline = false;
        Retry();
        _game.Step();
        Assert.Null(Popup);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(_game.World.Audio.Paused);
        Assert.Equal(["hide", "show"], _banner);
        Assert.Equal(["{\"InternetPopup\":\"Show\"}", "{\"InternetPopup\":\"Hide\"}"], PopupEvents);
    }

    [Fact]
    public void A_scene_built_online_has_no_popup_and_a_reload_offline_keeps_exactly_one()
    {
        _game.World.BuildScene(SCENE);
        Assert.Null(Popup);

        Offline = true;
        _game.World.LoadScene(SCENE);
        _game.Step();
        var first = Popup;
        Assert.NotNull(first);

        // Loading again while a popup is up must remove the old one with its scene and create one
        // new one, hence the identity check and the single root below.
        _game.World.LoadScene(SCENE);
        _game.Step(2);
        Assert.NotNull(Popup);
        Assert.NotSame(first, Popup);
        Assert.Single(_game.World.Roots, r => r.GetComponent<NoInternetPanel>() is not null);
        // The old popup's removal must not leave time running under the new one.
        Assert.Equal(0f, _game.World.Time.TimeScale);
    }

    /// <summary>
    /// German on desktop never tries the picker and gets the toast. Chinese on Android tries it
    /// once, finds none, and falls back to the toast, so both counts are 1.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, PlatformKind.Android, true, 1, 0)]
    [InlineData(SystemLanguage.German, PlatformKind.Android, true, 0, 1)]
    [InlineData(SystemLanguage.German, PlatformKind.Desktop, false, 1, 0)]
    [InlineData(SystemLanguage.Chinese, PlatformKind.Android, false, 1, 1)]
    public void Retry_while_offline_shows_the_toast_on_english_and_the_wifi_picker_elsewhere_where_there_is_one(
        SystemLanguage language, PlatformKind kind, bool picker, int toasts, int activities)
    {
        Device.Language = language;
        Device.Kind = kind;
        Platform.ActivitiesAvailable = picker;
        Offline = true;
        _game.World.BuildScene(SCENE);
        _game.Step();

        Retry();
        Assert.Equal(toasts, Platform.ToastCount);
        Assert.Equal(activities, Platform.ActivityCount);
        if (activities > 0) Assert.Equal(NoInternetPanel.PICK_WIFI_NETWORK, Platform.LastActivity);
        Assert.NotNull(Popup);
    }

    [Fact]
    public void Following_the_poller_the_popup_comes_at_the_first_look_and_goes_at_the_first_look_after_the_connection_returns()
    {
        var checker = new CheckInternetOverTime(Device, _game.World.Time);
        var manager = _game.Object("Polled panel").AddComponent(new InternetPanelManager { Visibility = PopupStatus.OnUpdateLoop, InternetChecker = checker });
        manager.Initialize();
        Offline = true;
        _game.World.BuildScene(SCENE);
        // In this mode building a scene offline shows nothing by itself; the popup waits for the
        // checker.
        Assert.Null(manager.Panel);

        // The checker is called by hand inside the condition, so it gets its look as the scenario
        // steps. The result is the number of steps taken.
        int StepUntil(Func<bool> condition) => _game.StepUntil(() => { checker.CheckInternet(); return condition(); }, 400, "the popup");
        var shown = StepUntil(() => manager.Panel is not null);
        // About 180 steps, or three seconds at 60 steps a second; the wait for the popup to go,
        // below, is about 120 steps, or two seconds.
        Assert.InRange(shown, 179, 182);

        Offline = false;
        var gone = StepUntil(() => manager.Panel is null);
        Assert.InRange(gone, 119, 122);
    }

    [Fact]
    public void Without_a_template_the_popup_is_refused_once_in_the_log_and_play_goes_on()
    {
        var manager = _game.Object("Lost panel").AddComponent(new InternetPanelManager { ResourcePath = "Prefabs/Nothing" });
        // Hide(false) is the call that shows the popup. It is made twice so that the single error
        // below proves the second failure stays quiet.
        manager.Hide(false);
        manager.Hide(false);

        Assert.Null(manager.Panel);
        Assert.Contains("Prefabs/Nothing", Assert.Single(_game.Log.Errors));
    }
}
