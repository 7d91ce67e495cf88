/*
 * Covers the path from the player's consent answer to personalised or non-personalised ads. Some
 * tests feed UmpManager or RegulatedArea directly from a MemoryStore, while the others start a
 * whole game in a chosen region, answer the form once it opens and let start-up finish. They then
 * compare the stored purpose string with what the manager, the mediation, the reports and the ad
 * requests were told.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Ads.House;
using GobbleRun.Game.Templates.Ads;

namespace GobbleRun.Game.Tests.Ads;

public class UmpManagerTests
{
    /// <summary>
    /// Consent that is already settled, so UpdateConsentMode has only the stored values to go by.
    /// Its request methods drop their callbacks, and a test waiting on them would wait without end.
    /// </summary>
    private sealed class ObtainedConsent : IConsentSdk
    {
        public ConsentStatus Status => ConsentStatus.Obtained;
        public int StoredStatusValue => 3;
        public void RequestConsentInfoUpdate(ConsentRequest request, Action<string?> done) { }
        public void LoadConsentForm(Action<IConsentForm?, string?> loaded) { }
    }

    /// <summary>
    /// Position n of the string, counted from 1, is purpose n. A needed purpose at 0 or a string
    /// that is too short turns personalisation off.
    /// </summary>
    [Theory]
    [InlineData("1111111111", true)]
    [InlineData("1111011111", true)]  // purpose 5 plays no part
    [InlineData("1111110111", false)] // purpose 7 denied
    [InlineData("0111111111", false)] // purpose 1 denied
    [InlineData("1111111110", false)] // purpose 10 denied
    [InlineData("111111111", false)]  // nine characters: too short
    [InlineData("", false)]
    public void The_stored_purposes_decide_personalised_ads(string purposes, bool personalised)
    {
        var store = new MemoryStore();
        store.SetString(UmpManager.PURPOSE_CONSENTS_KEY, purposes);
        store.SetInt(UmpManager.GDPR_APPLIES_KEY, 1);
        var log = new MemoryLog();
        var ump = new UmpManager(new ObtainedConsent(), store, new GameTime(), log);

        ump.UpdateConsentMode();

        Assert.Equal(personalised, ump.IsPersonalized);
        // Follows from the stored gdprApplies of 1, whatever the purposes say.
        Assert.True(ump.IsEurArea);
        Assert.Contains($"PurposeConsents = {purposes}, gdprApplies = 1", log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Outside_the_regulated_area_ads_are_personalised_without_a_form_or_reading_the_purposes()
    {
        using var ads = new AdsFixture(region: "US").StartUp();

        Assert.True(ads.Rig.Ump.IsPersonalized);
        Assert.False(ads.Rig.Ump.IsEurArea);
        Assert.False(ads.Logged("Fetching PurposeConsents"));
        Assert.True(ads.Logged("Retry UMP Response | Status : NotRequired, Message : Consent has already been gathered or not required."));
        Assert.False(ads.Rig.ConsentForm.Panel!.ActiveSelf);
        // Exactly one consent report, and it is positive: no form is needed for ads to be
        // personalised here.
        Assert.Equal([true], ads.Reports.Consent);
        Assert.Equal(true, ((HouseMediationSdk)ads.Rig.Mediation).HasUserConsent);
    }

    [Fact]
    public void A_refused_form_stops_personalisation_everywhere_and_writes_the_framework_values()
    {
        var network = new RequestRecorder();
        using var ads = new AdsFixture(region: "DE", network: network);
        ads.Scenario.StepUntil(() => ads.Rig.ConsentForm.IsOpen, 60, "the consent form");
        // The game's clock stands still while the form is open and must run again once it is
        // answered.
        Assert.Equal(0f, ads.Scenario.World.Time.TimeScale);

        // Answer before calling StartUp, since start-up cannot complete while the form waits.
        ads.Rig.ConsentForm.DoNotConsent();
        ads.StartUp();

        Assert.Equal(1f, ads.Scenario.World.Time.TimeScale);
        Assert.Equal("0000000000", ads.Scenario.Store.GetString("IABTCF_PurposeConsents"));
        Assert.Equal(1, ads.Scenario.Store.GetInt("IABTCF_gdprApplies"));
        Assert.False(ads.Rig.Ump.IsPersonalized);
        Assert.True(ads.Rig.Ump.IsEurArea);
        Assert.True(ads.Logged("Retry UMP Response | Status : Obtained, Message : Consent showed successfully"));
        Assert.Equal(false, ((HouseMediationSdk)ads.Rig.Mediation).HasUserConsent);
        Assert.Equal([false], ads.Reports.Consent);
        Assert.True(ads.Logged("isPersonalized = False, isEurArea = True"));
        // Assert.All passes on an empty list, so this line makes sure that requests were made at
        // all.
        Assert.NotEmpty(network.Npa);
        Assert.All(network.Npa, npa => Assert.Equal("1", npa));
    }

    [Fact]
    public void Managed_choices_write_one_character_per_purpose()
    {
        using var ads = new AdsFixture(region: "FR");
        ads.Scenario.StepUntil(() => ads.Rig.ConsentForm.IsOpen, 60, "the consent form");
        var form = ads.Rig.ConsentForm;

        form.ManageOptions();
        Assert.True(form.ManagePage!.ActiveSelf);
        // TogglePurpose takes an index from 0, hence the minus one. The switches start off, so
        // this turns on 1, 2, 3, 4, 5, 7, 9 and 10, and leaves 6 and 8 off.
        foreach (var purpose in new[] { 1, 2, 3, 4, 7, 9, 10, 5 }) form.TogglePurpose(purpose - 1);
        form.TogglePurpose(4); // purpose 5 again: off
        form.ConfirmChoices();
        ads.StartUp();

        // Purposes 5, 6 and 8 are 0, yet ads stay personalised, so none of those three is
        // required.
        Assert.Equal("1111001011", ads.Scenario.Store.GetString("IABTCF_PurposeConsents"));
        Assert.True(ads.Rig.Ump.IsPersonalized);
        Assert.Equal((int)ConsentStatus.Obtained, ads.Scenario.Store.GetInt(HouseConsentSdk.STATUS_KEY));
    }

    [Fact]
    public void The_form_is_reached_through_its_buttons_and_consent_is_asked_only_once()
    {
        using var ads = new AdsFixture(region: "DE");
        ads.Scenario.StepUntil(() => ads.Rig.ConsentForm.IsOpen, 60, "the consent form");
        var second = 0;
        // Asked while the first form is still open, this second request is dropped: its callback
        // is not run, even after the form is answered.
        ads.Rig.Ump.GatherConsent(false, false, (_, _) => second++);

        var consent = ads.Rig.ConsentForm.Transform.Find(ConsentFormScreen.CONSENT_BUTTON_NAME)!;
        // Taps the centre of the button's screen rectangle, so layout and hit testing are covered
        // along with the button's handler.
        ads.Scenario.World.Input.SimulateTap(consent.GameObject.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect.Center);
        ads.StartUp();

        Assert.Equal(0, second);
        Assert.Equal("1111111111", ads.Scenario.Store.GetString("IABTCF_PurposeConsents"));
        Assert.True(ads.Rig.Ump.IsPersonalized);
    }

    [Fact]
    public void An_answer_given_in_an_earlier_run_is_not_asked_again()
    {
        var store = new MemoryStore();
        // The first game is disposed before the second starts, so the shared store is what carries
        // the answer over.
        using (var first = new AdsFixture(region: "DE", store: store))
        {
            first.Scenario.StepUntil(() => first.Rig.ConsentForm.IsOpen, 60, "the consent form");
            first.Rig.ConsentForm.DoNotConsent();
            first.StartUp();
        }

        using var next = new AdsFixture(region: "DE", store: store).StartUp();

        Assert.False(next.Rig.ConsentForm.IsOpen);
        Assert.True(next.Logged("Retry UMP Response | Status : Obtained, Message : Consent has already been gathered or not required."));
        Assert.False(next.Rig.Ump.IsPersonalized);
    }

    /// <summary>
    /// A setting of 1 or 0 decides alone, against the region if need be. Without one the region
    /// counts, in either letter case, and an unknown region is not regulated.
    /// </summary>
    [Theory]
    [InlineData(1, "US", true)]
    [InlineData(0, "DE", false)]
    [InlineData(null, "gb", true)]
    [InlineData(null, "CH", true)]
    [InlineData(null, "US", false)]
    [InlineData(null, null, false)]
    public void The_stored_setting_overrides_the_region(int? setting, string? region, bool regulated)
    {
        var store = new MemoryStore();
        // A null setting writes nothing, because an absent key differs from a stored 0.
        if (setting is { } s) store.SetInt(RegulatedArea.SETTING_KEY, s);

        Assert.Equal(regulated, RegulatedArea.Resolve(store, region));
    }

    /// <summary>
    /// In turn: one character short, one too long, a letter among the digits, and ten valid digits
    /// followed by other text.
    /// </summary>
    [Theory]
    [InlineData("111111111")]
    [InlineData("11111111110")]
    [InlineData("11111x1111")]
    [InlineData("1111111111\"; rm")]
    public void Only_a_purpose_string_is_ever_stored(string value)
    {
        using var ads = new AdsFixture(region: "DE");

        Assert.Throws<ArgumentException>(() => ads.Rig.ConsentSdk.Record(value));
        // The key is still absent, so the value was rejected before anything was written.
        Assert.False(ads.Scenario.Store.HasKey("IABTCF_PurposeConsents"));
    }
}
