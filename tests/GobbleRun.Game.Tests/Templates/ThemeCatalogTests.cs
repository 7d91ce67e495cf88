/*
 * Builds the themes and a level's decorations in a scenario's world and checks that the themes
 * differ from one another and that the meshes stay within triangle limits. The two classes are
 * independent: one reads the catalogue, the other switches decorations on and off through the
 * GlobalBool it hands to Build.
 */
using GobbleRun.Game.Templates.Themes;

namespace GobbleRun.Game.Tests.Templates;

public class ThemeCatalogTests
{
    [Fact]
    public void Every_theme_is_a_whole_look_of_its_own_with_scenery_of_a_few_hundred_triangles()
    {
        var scenario = new Scenario();
        var themes = ThemeCatalog.Build(scenario.World, layer: 0);
        Assert.True(themes.Length >= 4);
        Assert.Equal(themes.Length, themes.Select(t => t.Name).Distinct().Count());
        Assert.Equal(themes.Length, themes.Select(t => t.SideColor).Distinct().Count());
        Assert.Equal(themes.Length, ThemeCatalog.All.Select(t => t.Sky).Distinct().Count());
        Assert.Contains(themes, t => !t.Props);
        // One pixel stands for the whole ramp, so ramps that differ only elsewhere would count as
        // equal.
        Assert.Equal(themes.Length, themes.Select(t => t.RampTexture.GetPixel(10, 10)).Distinct().Count());
        foreach (var theme in themes)
        {
            Assert.NotNull(theme.Background);
            Assert.NotNull(theme.Preview);
        }
        foreach (var look in ThemeCatalog.All)
            Assert.InRange(ThemeCatalog.SceneryTriangles(look), 50, 600);
    }
}

public class LevelDecorationsTests
{
    [Fact]
    public void A_levels_decorations_are_one_light_mesh_that_follows_the_theme()
    {
        var scenario = new Scenario();
        var props = new GobbleRun.Game.Foundation.Variables.GlobalBool();
        var level = scenario.World.NewTemplate("Level");
        GobbleRun.Game.Templates.Track.LevelDecorations.Build(level.Transform, props);

        foreach (var shown in new[] { true, false })
        {
            // The flag is set before Instantiate and no frame is stepped, so a copy must have the
            // right visibility as soon as it is made.
            props.Value = shown;
            var built = scenario.World.Instantiate(level);
            var decorations = built.Transform.Find(GobbleRun.Game.Templates.Track.LevelDecorations.NAME)!;
            Assert.Equal(shown, decorations.GameObject.ActiveSelf);
            // Inactive children are included because in the second round the decorations are
            // switched off.
            var renderer = Assert.Single(decorations.GameObject.GetComponentsInChildren<GobbleRun.Engine.Rendering.MeshRenderer>(includeInactive: true));
            Assert.InRange(renderer.Mesh!.TriangleCount, 100, 800);
        }
    }
}
