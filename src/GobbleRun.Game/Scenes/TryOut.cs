using System.Globalization;
using System.Text;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The level of a minigame try-out: a short straight down the middle with the pile's foods lined up on it,
/// so the head gathers them all by itself, and the finish. It is registered past the shipped layouts, so
/// no stored level ever points at it.
/// </summary>
public static class TryOut
{
    public const int DEFAULT_PILE = 12;
    public const int MAX_PILE = 40;

    /// <summary>Metres between two foods on the straight: the pile grows by one every tenth of a second or so.</summary>
    public const float SPACING = 1.6f;

    private static readonly string[] _foods = ["burger", "donut", "pizza", "fries", "sushi", "cupcake", "chili", "donut", "boot"];

    /// <summary>The layout's text, with <paramref name="pile"/> foods (a hot and a terrible one among them, as in play).</summary>
    public static string LayoutJson(int pile)
    {
        pile = Math.Clamp(pile, 0, MAX_PILE);
        float first = 8f;
        float finish = first + pile * SPACING + 6f;
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture, $$"""{ "track": [ { "piece": "straight", "length": {{finish + 10f}} } ], "items": [""");
        for (int i = 0; i < pile; i++)
            json.Append(CultureInfo.InvariantCulture, $$"""{ "kind": "food:{{_foods[i % _foods.Length]}}", "at": {{first + i * SPACING}}, "x": 0 }, """);
        json.Append(CultureInfo.InvariantCulture, $$"""{ "kind": "finish", "at": {{finish}} } ] }""");
        return json.ToString();
    }

    /// <summary>Registers the try-out's level as layout <paramref name="index"/> (one past the shipped ones).</summary>
    public static void Register(World world, LevelLayoutLoader loader, int index, int pile)
    {
        var layout = loader.Parse("minigame try-out", Encoding.UTF8.GetBytes(LayoutJson(pile)));
        world.Resources.Register(LevelSpawner.LayoutPath(index), w => loader.Build(w, layout));
    }
}
