/*
 * Builds the consent form as a hidden tree of interface objects and returns the HouseConsentForm
 * component that runs it. Build makes one card with two pages, hands the pages and switch images
 * to that component, then points each button's click at one of its methods. The component sits on
 * the root, while everything visible hangs under the panel, so hiding the panel leaves the
 * component's own object active. Positions are offsets from the card's centre, with y growing
 * upwards.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Ads.House;
using GobbleRun.Game.Templates.Screens;
using static GobbleRun.Game.Templates.Ads.AdUi;

namespace GobbleRun.Game.Templates.Ads;

/// <summary>
/// The consent form's canvas: a card over the dimmed game with the three choices, and a second page
/// with a switch per purpose. Laid out for the 1080 × 1920 reference screen.
/// </summary>
public static class ConsentFormScreen
{
    public const string CANVAS_NAME = "Consent form";
    public const string CONSENT_BUTTON_NAME = "Consent";
    public const string REFUSE_BUTTON_NAME = "Do not consent";
    public const string MANAGE_BUTTON_NAME = "Manage options";
    public const string CONFIRM_BUTTON_NAME = "Confirm choices";
    /// <summary>
    /// The row's number from one up is appended, so the first row is named "Purpose 1" although
    /// TogglePurpose receives 0 for it.
    /// </summary>
    public const string PURPOSE_ROW_NAME = "Purpose ";

    /// <summary>Above every screen of the game, below the ads.</summary>
    public const int SORT_ORDER = 800;

    private const float CARD_WIDTH = 960f;
    private const float CARD_HEIGHT = 1640f;
    /// <summary>
    /// Distance from one row's centre to the next. The row drawn is 12 units lower than this (92),
    /// which leaves the gap between neighbours.
    /// </summary>
    private const float ROW_HEIGHT = 104f;

    private static readonly Color _dim = new(0.08f, 0.05f, 0.2f, 0.72f);
    private static readonly Color _card = ScreenKit.CardColor;
    private static readonly Color _title = ScreenKit.TitleColor;
    private static readonly Color _ink = ScreenKit.LabelColor;
    /// <summary>
    /// Shared by the hint, the two caption-only buttons and the switches in their starting OFF
    /// state, so a new shade here changes them all.
    /// </summary>
    private static readonly Color _quiet = Color.FromHex("#9A86B8");
    private static readonly Color _yes = Color.FromHex("#3FD26B");
    private static readonly Color _no = Color.FromHex("#8E6CFF");
    private static readonly Color _row = new(1f, 1f, 1f, 0.7f);

    /// <summary>
    /// The order matters: widgets first, then the form that refers to them, then the click handlers
    /// that need the form, and hiding last. The caller gets a form that shows nothing until its
    /// panel is activated.
    /// </summary>
    public static HouseConsentForm Build(World world, SharedAsset uiCam)
    {
        var root = new GameObject(world, CANVAS_NAME);
        var canvas = root.AddComponent(new Canvas { SortOrder = SORT_ORDER });

        var panel = Stretched("Panel", root.Transform);
        // The dim catches every tap: nothing behind the form reacts while it is up.
        panel.AddComponent(new Image { Color = _dim });
        var card = Element("Card", panel.Transform, Vector2.Zero, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        ScreenKit.Shadowed(card.Transform, new Vector2(CARD_WIDTH, CARD_HEIGHT), 70f, _card);

        var main = Stretched("Main page", card.Transform);
        Picture("Shield", main.Transform, new Vector2(0f, 600f), new Vector2(180f, 180f), HouseAdArt.Privacy, Color.White);
        Label("Title", main.Transform, "Your privacy", new Vector2(0f, 430f), new Vector2(CARD_WIDTH - 80f, 140f), 100f, _title);
        Label("Body", main.Transform,
            "GobbleRun is free thanks to ads. With your consent, we and our ad partners store and use information on your device " +
            "to show you personalised ads, measure how they do and improve the game.\n\nWithout it you still see ads, only less relevant ones. " +
            "Your choice stays on this device.",
            new Vector2(0f, 80f), new Vector2(CARD_WIDTH - 130f, 520f), 46f, _ink, wrap: true);
        var consent = Pill(CONSENT_BUTTON_NAME, main.Transform, "CONSENT", new Vector2(0f, -330f), new Vector2(720f, 170f), _yes, 76f, out _, out _);
        var refuse = Pill(REFUSE_BUTTON_NAME, main.Transform, "DO NOT CONSENT", new Vector2(0f, -530f), new Vector2(720f, 150f), _no, 64f, out _, out _);
        // A clear face without a shadow leaves just the caption visible, which ranks this choice
        // below the two coloured pills.
        var manage = Pill(MANAGE_BUTTON_NAME, main.Transform, "MANAGE OPTIONS", new Vector2(0f, -690f), new Vector2(620f, 110f), Color.Clear, 52f, out _, out _,
            textColor: _quiet, shadow: false);

        var managePage = Stretched("Manage page", card.Transform);
        Label("Title", managePage.Transform, "Manage options", new Vector2(0f, 700f), new Vector2(CARD_WIDTH - 80f, 120f), 80f, _title);
        Label("Hint", managePage.Transform, "Tap a purpose to allow it.", new Vector2(0f, 620f), new Vector2(CARD_WIDTH - 80f, 60f), 42f, _quiet);
        var purposes = HouseConsentForm.PURPOSES;
        // The three arrays run parallel to the purposes: index i is the same purpose in each, and
        // it is also the index passed to TogglePurpose. With no purposes they are empty and the
        // page has no rows.
        var switches = new Image[purposes.Count];
        var switchTexts = new Text[purposes.Count];
        var rows = new Button[purposes.Count];
        for (int i = 0; i < purposes.Count; i++)
        {
            // Rows run down from 520: the first three sit at 520, 416 and 312. The tenth is
            // centred at -416 and ends at -462, above the confirm button's top edge at -505; an
            // eleventh would run into it, so a longer list needs a smaller ROW_HEIGHT or a new
            // layout.
            var y = 520f - i * ROW_HEIGHT;
            var row = Element(PURPOSE_ROW_NAME + (i + 1), managePage.Transform, new Vector2(0f, y), new Vector2(CARD_WIDTH - 80f, ROW_HEIGHT - 12f));
            // This image keeps the default RaycastTarget, while the captions and the switch turn
            // theirs off, so a tap anywhere on the row is the row's own.
            row.AddComponent(new Image { Color = _row, CornerRadius = 26f });
            rows[i] = row.AddComponent<Button>();
            Label("Number", row.Transform, (i + 1).ToString(), new Vector2(-390f, 0f), new Vector2(60f, 80f), 44f, _title);
            Label("Label", row.Transform, purposes[i], new Vector2(-70f, 0f), new Vector2(560f, 88f), 34f, _ink, UiAlignment.MiddleLeft, wrap: true);
            var toggle = Element("Switch", row.Transform, new Vector2(345f, 0f), new Vector2(150f, 66f));
            // A radius of 33 is half the height of 66, which rounds the ends fully. Colour and
            // text both start as OFF and should be changed together.
            switches[i] = toggle.AddComponent(new Image { Color = _quiet, CornerRadius = 33f, RaycastTarget = false });
            switchTexts[i] = Label("Text", toggle.Transform, "OFF", Vector2.Zero, new Vector2(150f, 66f), 36f, Color.White);
        }
        var confirm = Pill(CONFIRM_BUTTON_NAME, managePage.Transform, "CONFIRM CHOICES", new Vector2(0f, -580f), new Vector2(720f, 150f), _yes, 64f, out _, out _);
        var back = Pill("Back", managePage.Transform, "BACK", new Vector2(0f, -720f), new Vector2(420f, 100f), Color.Clear, 50f, out _, out _,
            textColor: _quiet, shadow: false);

        var form = root.AddComponent(new HouseConsentForm
        {
            Panel = panel,
            MainPage = main,
            ManagePage = managePage,
            Switches = switches,
            SwitchTexts = switchTexts,
            Canvas = canvas,
            UiCam = uiCam,
        });
        consent.OnClick.AddListener(form.Consent);
        refuse.OnClick.AddListener(form.DoNotConsent);
        manage.OnClick.AddListener(form.ManageOptions);
        confirm.OnClick.AddListener(form.ConfirmChoices);
        back.OnClick.AddListener(form.Back);
        for (int i = 0; i < rows.Length; i++)
        {
            // A copy for each pass: the lambdas would otherwise share the loop variable and, with
            // three rows, all pass 3 once the loop had ended.
            var index = i;
            rows[i].OnClick.AddListener(() => form.TogglePurpose(index));
        }

        // The main page stays active under the hidden panel, so activating the panel alone brings
        // up the main page and not the switches.
        managePage.SetActive(false);
        panel.SetActive(false);
        return form;
    }
}
