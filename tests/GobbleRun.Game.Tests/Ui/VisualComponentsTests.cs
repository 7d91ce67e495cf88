/*
 * Puts one small component at a time on an object in a headless world, steps frames and checks
 * what it did to its transform, material, siblings or the platform. Settings are given in the
 * object initializer, so they are in place before AddComponent runs. Each test has its own
 * scenario, and WaterScene, Scrolling and EventSystem build the setups that are used more than
 * once. Results in time are compared with speed multiplied by the seconds stepped.
 */
using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Tests.Ui;

/// <summary>The small components other parts of the game put on their objects.</summary>
public class VisualComponentsTests
{
    private readonly Scenario _scenario = new();

    private World World => _scenario.World;

    /// <summary>
    /// The headless platform counts and remembers opened addresses, which is how the link tests see
    /// a tap's result; LastUrl stays null until something is opened.
    /// </summary>
    private HeadlessPlatformServices Platform => (HeadlessPlatformServices)World.Platform;

    private const string POLICY = "https://gobblerun.example/privacy";
    private const string TERMS = "https://gobblerun.example/terms";

    /// <summary>
    /// Two words of one link, a second link, plain words before and between them, and a point
    /// beyond the text. All sit on one label, so a component that opened a link for any tap on it
    /// would fail the last three rows.
    /// </summary>
    [Theory]
    [InlineData("privacy", POLICY)]
    [InlineData("policy", POLICY)]
    [InlineData("terms", TERMS)]
    [InlineData("Read", null)]
    [InlineData("or", null)]
    [InlineData(null, null)]
    public void A_tap_on_a_label_opens_only_the_link_under_the_finger(string? word, string? opened)
    {
        var canvas = _scenario.Object("Canvas").AddComponent<Canvas>();
        var label = new GameObject("Privacy text", canvas.Transform);
        var rect = label.AddComponent(new RectTransform { SizeDelta = new Vector2(1000f, 200f) });
        var text = label.AddComponent(new Text
        {
            Content = $"Read our <link=\"{POLICY}\">privacy policy</link> or the <link=\"{TERMS}\">terms</link>.",
            FontSize = 40f,
            Alignment = UiAlignment.MiddleLeft,
        });
        label.AddComponent<HyperlinkOpener>();
        _scenario.Step();

        // The middle of the word's first letter, or a point on the label past the end of the text.
        var line = Assert.Single(text.Lines);
        var measurer = World.Ui.TextMeasurer;
        // The null row gets an index three past the end, which the sum below turns into three font
        // sizes, 120 units, to the right of the text.
        var index = word is null ? line.Text.Length + 3 : line.Text.IndexOf(word, StringComparison.Ordinal);
        // Width of the text before the word, plus a quarter of the font size: 10 units at size 40,
        // about half a letter. Math.Min keeps the slice inside the line when the index lies past
        // its end.
        var x = line.X + measurer.MeasureWidth(line.Text.AsSpan(0, Math.Min(index, line.Text.Length)), text.FontSize) + text.FontSize * 0.25f
                + (index > line.Text.Length ? (index - line.Text.Length) * text.FontSize : 0f);
        var point = rect.LocalToScreen(new Vector2(x, line.Top - line.Height / 2));
        // Makes sure the tap lands on the label, so that a row expecting no link cannot pass just
        // by missing it.
        Assert.True(rect.ContainsScreenPoint(point));

        World.Input.SimulateTap(point);
        _scenario.Step();

        Assert.Equal(opened is null ? 0 : 1, Platform.OpenUrlCount);
        Assert.Equal(opened, Platform.LastUrl);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "")]
    [InlineData(true, POLICY)]
    public void The_privacy_button_opens_the_ads_stacks_address_and_nothing_without_one(bool hasAdsManager, string? address)
    {
        var button = _scenario.Object("Privacy button").AddComponent(new PrivacyPolicy
        {
            AdsManager = hasAdsManager ? new PolicySource(address) : null,
        });

        // Called directly with no frame stepped, so the address must be looked up at the call
        // itself.
        button.OpenPp();

        Assert.Equal(string.IsNullOrEmpty(address) ? null : address, Platform.LastUrl);
    }

    private sealed class PolicySource(string? address) : IPrivacyPolicySource
    {
        public string? PrivacyPolicy => address;
    }

    [Fact]
    public void Only_the_first_activation_of_a_replayed_animation_waits_a_frame()
    {
        var go = _scenario.Object("Panel");
        // With AutoPlay off, the tween can start only through the component added after it.
        var animation = go.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalMove, EndValue = new Vector3(0f, 10f, 0f), Duration = 0.5f, AutoPlay = false,
        });
        go.AddComponent<TweenAutoplayOnEnable>();

        // Adding the components to an active object does not start the tween at once; the first
        // start comes with the next step.
        Assert.False(animation.IsPlaying);
        _scenario.Step();
        Assert.True(animation.IsPlaying);

        // Twice the tween's duration, so it has finished at 10 before the object is switched off.
        _scenario.StepSeconds(1);
        Assert.Equal(10f, go.Transform.LocalPosition.Y, 3);
        // No step between these and the asserts: the restart has to happen inside the activation,
        // or a frame could show the panel at its old end position.
        go.SetActive(false);
        go.SetActive(true);
        // At once, from its start.
        Assert.True(animation.IsPlaying);
        Assert.Equal(0f, go.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Scrolling_textures_move_their_own_copy_of_a_shared_material_and_wrap()
    {
        var shared = new Material("Belt", Color.White);
        var slow = Scrolling("Slow", shared, new Vector2(0.5f, 0f));
        var fast = Scrolling("Fast", shared, new Vector2(0f, -3f));

        _scenario.StepSeconds(0.5);

        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.NotSame(slow.Material, fast.Material);
        // 0.5 units a second for half a second gives 0.25, still short of a whole texture, so no
        // wrapping shows here.
        Assert.Equal(0.25f, slow.Material!.TextureOffset.X, 3);
        // -1.5 texture units is the same picture as 0.5.
        Assert.Equal(0.5f, fast.Material!.TextureOffset.Y, 3);
    }

    private TexturePlayer Scrolling(string name, Material material, Vector2 speed)
    {
        var go = _scenario.Object(name);
        // The renderer goes on first, so it is there with its shared material when the player is
        // added.
        go.AddComponent(new MeshRenderer { Mesh = Mesh.Quad, Material = material });
        return go.AddComponent(new TexturePlayer { Speed = speed });
    }

    /// <summary>
    /// A water object with the two variables that drive it. Tests write Speed and Stack, and the
    /// component reads the same instances.
    /// </summary>
    private sealed class WaterScene
    {
        public WaterScene(Scenario scenario, float startPitch = 0f)
        {
            var go = scenario.Object("Water");
            // Position and pitch are set before Water is added, so they are the pose it starts
            // from and the one a refresh must restore.
            go.Transform.Position = new Vector3(0f, -2f, 5f);
            go.Transform.EulerAngles = new Vector3(startPitch, 0f, 0f);
            // The curve runs from 0 degrees at height 0 to 20 at height 10, two degrees per unit,
            // so a stack of 5 asks for a pitch of 10.
            Water = go.AddComponent(new Water
            {
                SignalBus = scenario.Bus,
                LevelSpeed = Speed,
                StackHeight = Stack,
                RotationCurve = AnimationCurve.Linear(0f, 0f, 10f, 20f),
                Damping = 0.3f,
            });
        }

        public GlobalFloat Speed { get; } = new();
        public GlobalObservableFloat Stack { get; } = new();
        public Water Water { get; }
        public Transform Transform => Water.Transform;
        /// <summary>
        /// Signed difference from zero, so a pitch reported as 350 reads as -10 and can be compared
        /// with plain lower and upper bounds.
        /// </summary>
        public float Pitch => Angles.DeltaAngle(0f, Transform.EulerAngles.X);
    }

    [Fact]
    public void Water_slides_back_with_the_level_only_while_it_moves_and_a_refresh_puts_it_back()
    {
        var water = new WaterScene(_scenario);

        _scenario.StepSeconds(0.5);
        Assert.Equal(new Vector3(0f, -2f, 5f), water.Transform.Position);

        water.Speed.Value = 6f;
        _scenario.StepSeconds(0.5);
        // Speed 6 for half a second is 3 units towards smaller Z, from 5 to 2.
        Assert.Equal(5f - 3f, water.Transform.Position.Z, 2);
        Assert.Equal(-2f, water.Transform.Position.Y, 4);

        // The level stands still before the refresh, so the step that handles the signal cannot
        // also slide the water, and the start position can be compared exactly.
        water.Speed.Value = 0f;
        water.Stack.Value = 5f;
        _scenario.StepSeconds(1);
        _scenario.Fire(new LevelRefreshSignal()).Step();
        Assert.Equal(new Vector3(0f, -2f, 5f), water.Transform.Position);
        // The pitch comes back in the same frame.
        Assert.Equal(water.Water.CurrentAngle, water.Pitch, 2);
    }

    /// <summary>
    /// The second row crosses zero: from -10, which is also 350, the way to 10 is 20 degrees up and
    /// not 340 down. The third swings downwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 10f)]
    [InlineData(-10f, 5f, 10f)]
    [InlineData(10f, 0f, 0f)]
    public void Water_swings_to_the_curves_pitch_the_short_way_without_overshooting(float startPitch, float stackHeight, float target)
    {
        var water = new WaterScene(_scenario, startPitch);
        // The pitch may lie only between start and target, with 0.01 degrees for rounding. Testing
        // this on each of the 120 frames catches an overshoot that has settled again by the end.
        var low = MathF.Min(startPitch, target) - 0.01f;
        var high = MathF.Max(startPitch, target) + 0.01f;

        water.Stack.Value = stackHeight;
        for (int frame = 0; frame < 120; frame++)
        {
            _scenario.Step();
            Assert.InRange(water.Pitch, low, high);
        }
        Assert.Equal(target, water.Pitch, 1);
        Assert.Equal(0f, water.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, water.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_wrapped_effect_reports_each_finished_play_once()
    {
        var go = _scenario.Object("Splash");
        var effect = go.AddComponent(new ParticleEffect
        {
            Duration = 0.2f, Bursts = [new ParticleBurst(0f, 5)], StartLifetime = 0.3f, MaxParticles = 10,
        });
        var controller = go.AddComponent<ParticleSystemController>();
        var stops = 0;
        controller.OnStopped = () => stops++;

        _scenario.StepSeconds(0.1);
        Assert.False(controller.IsStopped);
        // The burst comes at 0 and its particles live 0.3 seconds, so the effect is long over by
        // now. The many idle frames after that must not raise the count above 1.
        _scenario.StepSeconds(1);
        Assert.True(controller.IsStopped);
        Assert.Equal(1, stops);

        // A new play must be able to report again. It is cut off after 0.1 seconds, so the second
        // report comes from the clearing stop and not from the effect running out.
        controller.Play();
        _scenario.StepSeconds(0.1);
        controller.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        _scenario.Step();
        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(2, stops);
    }

    /// <summary>
    /// An empty component serves for both references of the enabler, since the test looks only at
    /// whether it is enabled.
    /// </summary>
    private sealed class InputModule : Component;

    [Fact]
    public void A_second_event_system_stands_down_while_the_first_is_current()
    {
        var (first, firstSystem) = EventSystem("Boot");
        // Creation order decides: the one added while another is current has its system switched
        // off.
        var (second, secondSystem) = EventSystem("Game");

        Assert.True(first.IsCurrent);
        Assert.True(firstSystem.Enabled);
        Assert.False(second.IsCurrent);
        Assert.False(secondSystem.Enabled);

        World.Destroy(first.GameObject);
        // Lets the destruction go through before the third is added, so that it finds the place
        // free.
        _scenario.Step();
        var (third, thirdSystem) = EventSystem("Next game");
        Assert.True(third.IsCurrent);
        Assert.True(thirdSystem.Enabled);
    }

    /// <summary>
    /// Returns the enabler with the component it holds as EventSystem; the second InputModule is
    /// just its other reference and is not checked.
    /// </summary>
    private (EventSystemEnabler Enabler, InputModule System) EventSystem(string scene)
    {
        var go = _scenario.Object(scene + " event system");
        var system = go.AddComponent<InputModule>();
        var module = go.AddComponent<InputModule>();
        var enabler = go.AddComponent(new EventSystemEnabler { EventSystem = system, InputModule = module });
        return (enabler, system);
    }
}
