/*
 * Checks how `Splashes` colours a face's stain materials, remembers paints and plays particle
 * bursts at the mouth. `Build` wires one component to a scenario, and the tests drive it directly
 * through `Splash`, `Inject` and `Clear` or through chewing and refresh signals on the bus.
 * Results are read from the material colours, the list of paints, the error log and the particle
 * effects among the world's roots. The last test leaves the component aside and checks the
 * geometry of the stain spots on the head templates.
 */
using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Templates.Effects;
using GobbleRun.Game.Templates.Heads;

namespace GobbleRun.Game.Tests.Food;

public class SplashesTests
{
    private readonly Scenario _scenario = new();

    /// <summary>
    /// Puts the mouth at a position away from the origin, so a burst played at the default position
    /// would be noticed. The default seed uses the shared `_scenario`, which is the one whose log,
    /// bus and world the tests look at.
    /// </summary>
    private (Splashes Splashes, Material[] Stains) Build(int stains = 6, int cap = 4, Splashes.Burst[]? bursts = null, int seed = 1)
    {
        var scenario = seed == 1 ? _scenario : new Scenario(seed);
        var materials = new Material[stains];
        // Stains start out white, not clear, so a test that expects a clear face also shows that
        // the component wiped them itself.
        for (int i = 0; i < stains; i++) materials[i] = new Material($"Stain {i}", Color.White);
        var mouth = scenario.Object("Mouth").Transform;
        mouth.Position = new Vector3(0f, 1.5f, -1f);
        var splashes = scenario.Object("Head").AddComponent(new Splashes
        {
            SignalBus = scenario.Bus,
            Mouth = mouth,
            MaxSplashesToChange = cap,
            SplashMaterials = materials,
            Bursts = bursts ?? SplashBursts.Build(scenario.World),
        });
        return (splashes, materials);
    }

    /// <summary>
    /// Counts the stains in the given colour and insists that the rest are clear. A stain left
    /// white or in another paint's colour fails the test instead of being passed over.
    /// </summary>
    private static int Coloured(Material[] stains, Color color)
    {
        int n = 0;
        foreach (var m in stains)
        {
            if (m.Color == color) n++;
            else Assert.Equal(Color.Clear, m.Color);
        }
        return n;
    }

    [Fact]
    public void Paints_are_remembered_once_each_and_injected_with_or_without_clearing()
    {
        var (splashes, _) = Build();
        Assert.Empty(splashes.Paints);

        splashes.Splash(Paint.Green);
        splashes.Splash(Paint.Red);
        splashes.Splash(Paint.Green);
        Assert.Equal([Paint.Green, Paint.Red], splashes.Paints);

        // `Inject` replaces the list unless told not to clear. With `clear: false` it appends even
        // a paint already present, unlike `Splash`, so Yellow ends up in the list twice.
        splashes.Inject(Paint.Yellow);
        Assert.Equal([Paint.Yellow], splashes.Paints);
        splashes.Inject(Paint.Red, clear: false);
        splashes.Inject(Paint.Yellow, clear: false);
        Assert.Equal([Paint.Yellow, Paint.Red, Paint.Yellow], splashes.Paints);
    }

    // Stains and cap, and every count of stains one splash may colour (all of them turn up over many splashes).
    [Theory]
    [InlineData(6, 4, new[] { 2, 3, 4 })]
    [InlineData(6, 2, new[] { 2 })]
    [InlineData(3, 10, new[] { 2, 3 })]
    [InlineData(8, 8, new[] { 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(6, 1, new[] { 1 })]
    [InlineData(6, 0, new[] { 0 })]
    [InlineData(6, -3, new[] { 0 })]
    [InlineData(1, 4, new[] { 0 })]
    [InlineData(0, 4, new[] { 0 })]
    public void Each_splash_colours_distinct_stains_in_the_bursts_colour_within_the_cap(int stains, int cap, int[] counts)
    {
        // The rows give the rule: with two or more stains and a cap of at least 2, a splash
        // colours from 2 up to the smaller of the two, so 3 stains with cap 10 give 2 or 3. A cap
        // of 1 gives 1, a cap of zero or below gives none, and a lone stain is not coloured at
        // all.
        var (splashes, materials) = Build(stains, cap);
        var red = SplashBursts.ColorOf(Paint.Red);
        // Sorted, so the counts compare directly with the ascending arrays in the rows.
        var seen = new SortedSet<int>();
        for (int i = 0; i < 300; i++)
        {
            // Wiping first keeps stains from adding up, so the count belongs to one splash.
            splashes.Clear();
            splashes.Splash(Paint.Red);
            seen.Add(Coloured(materials, red));
        }
        Assert.Equal(counts, seen);
        Assert.Empty(_scenario.Log.Errors);
    }

    [Fact]
    public void Chews_stain_in_a_remembered_colour_and_nothing_after_a_clear()
    {
        var (splashes, materials) = Build(stains: 8, cap: 3);
        var yellow = SplashBursts.ColorOf(Paint.Yellow);

        // A clean face chews without staining.
        _scenario.Fire<FoodChewingSignal>();
        Assert.All(materials, m => Assert.Equal(Color.Clear, m.Color));

        splashes.Inject(Paint.Yellow);
        for (int i = 0; i < 10; i++) _scenario.Fire<FoodChewingSignal>();
        // The cap of 3 holds for one chew, not for the face: stains may build up over the ten
        // chews, so the count can reach all 8.
        Assert.InRange(Coloured(materials, yellow), 3, 8);

        splashes.Clear();
        Assert.Empty(splashes.Paints);
        _scenario.Fire<FoodChewingSignal>();
        Assert.Equal(0, Coloured(materials, yellow));
    }

    [Fact]
    public void A_level_refresh_and_switching_off_wipe_the_face()
    {
        var (splashes, materials) = Build();
        splashes.Splash(Paint.Black);
        _scenario.Fire<LevelRefreshSignal>();
        Assert.All(materials, m => Assert.Equal(Color.Clear, m.Color));
        Assert.Empty(splashes.Paints);

        splashes.Splash(Paint.Black);
        splashes.GameObject.SetActive(false);
        Assert.All(materials, m => Assert.Equal(Color.Clear, m.Color));
        // Paint was remembered before the switch-off, so this shows that a chew can't bring the
        // stains back on an inactive head.
        _scenario.Fire<FoodChewingSignal>();
        Assert.All(materials, m => Assert.Equal(Color.Clear, m.Color));
    }

    [Fact]
    public void A_paint_without_a_burst_leaves_no_stain_and_says_so()
    {
        // Just Green has a burst here, so Red has no entry to take a colour from. The splash must
        // log an error naming the paint and leave the face clear.
        var (splashes, materials) = Build(bursts: [new Splashes.Burst(Paint.Green, Color.White, null)]);
        splashes.Splash(Paint.Red);
        Assert.All(materials, m => Assert.Equal(Color.Clear, m.Color));
        Assert.Contains(_scenario.Log.Errors, e => e.Contains("Red"));
    }

    [Fact]
    public void Bursts_play_at_the_mouth_from_copies_made_with_the_head_and_finished_ones_are_used_again()
    {
        var (splashes, _) = Build();
        // Counts resting and playing bursts alike, so a rise means a new copy was made; `Playing`
        // narrows this to the live ones.
        int Bursts() => _scenario.World.Roots.Count(r => r.GetComponent<ParticleEffect>() is not null);
        int Playing() => _scenario.World.Roots.Count(r => r.GetComponent<ParticleEffect>() is { } e && e.IsAlive());
        // Resting copies of every paint's burst, made with the head: none plays yet.
        int made = Bursts();
        Assert.True(made >= 2 * 3, $"{made} resting bursts");
        Assert.Equal(0, Playing());

        splashes.Splash(Paint.Green);
        splashes.Splash(Paint.Green);
        Assert.Equal(made, Bursts());
        Assert.Equal(2, Playing());
        var fx = _scenario.World.Roots.First(r => r.GetComponent<ParticleEffect>() is { } e && e.IsAlive());
        Assert.Equal(new Vector3(0f, 1.5f, -1f), fx.Transform.Position);

        // Long enough for a green burst to finish. Each of the following splashes waits as long,
        // so the greens never overlap and need no further copy.
        _scenario.StepSeconds(1.5);
        for (int i = 0; i < 5; i++)
        {
            splashes.Splash(Paint.Green);
            _scenario.StepSeconds(1.5);
        }
        splashes.Splash(Paint.Orange);
        Assert.Equal(made, Bursts());

        // More of one paint at once than were made: one more copy, kept for next time.
        for (int i = 0; i < 4; i++) splashes.Splash(Paint.Green);
        // The earlier greens have finished, so their copies are free again. Four at once add just
        // one copy, which means three were made with the head.
        Assert.Equal(made + 1, Bursts());
    }

    [Fact]
    public void Every_face_wears_the_stain_spots_on_its_front_just_over_the_skin()
    {
        var stains = FaceStains.CreateMaterials();
        HeadTemplates.Register(_scenario.World, _scenario.Bus, stains);
        for (int face = 0; face < HeadTemplates.FaceCount; face++)
        {
            var head = _scenario.World.Instantiate(_scenario.World.Resources.Load(Game.Head.HeadSpawner.HeadPath(face))!);
            var node = head.Transform.Find(HeadRig.PIVOT)!.Find(FaceStains.NODE)!;
            Assert.Equal(FaceStains.Count, node.ChildCount);
            for (int i = 0; i < node.ChildCount; i++)
            {
                var renderer = node.GetChild(i).GameObject.GetComponent<MeshRenderer>()!;
                // The same instance, not an equal one: colouring a material of the shared set has
                // to show on whichever face is worn.
                Assert.Same(stains[i], renderer.Material);
                foreach (var v in renderer.Mesh!.Vertices)
                {
                    // On the ellipsoid of the skull, lifted a hair's breadth, and on the face's side (−z).
                    var r = ((v - HeadRig.Centre) / HeadRig.Radii).Length();
                    Assert.InRange(r, 1.005f, 1.03f);
                    Assert.True(v.Z < -0.15f, $"stain {i} of face {face} reaches round the side ({v}).");
                }
            }
        }
    }
}
