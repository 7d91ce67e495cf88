using GobbleRun.Engine.Scene;
using GobbleRun.Game.Diagnostics.Autoplay;
using GobbleRun.Game.Minigames;
using GobbleRun.Game.Templates.Cannon;
using GobbleRun.Game.Templates.Menu;
using GobbleRun.Game.Templates.Pipe;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// Every minigame of the game, one entry each, in the order their cards stand in the menu's strip.
/// <para>To make an announced minigame playable (or add one):</para>
/// <list type="number">
/// <item>Build it in its own folder: its components under <c>Minigames/&lt;Name&gt;/</c>, its template
/// builder under <c>Templates/&lt;Name&gt;/</c>, and its part of the scene (the points around the head it
/// needs, the registered template) as a <c>&lt;Name&gt;Part.Build(MinigameSite)</c> here in Scenes.</item>
/// <item>In its entry below, set <see cref="MinigameEntry.BuildTemplate"/> to that part's template and
/// its <see cref="MinigameEntry.Status"/> to what its card shows before it unlocks.</item>
/// <item>Give it a bot rule (a small <see cref="IAutoplayRule"/> under <c>Diagnostics/Autoplay/</c> taking
/// its spawner, whose copy of the template it plays) as <see cref="MinigameEntry.AutoplayRule"/>, so
/// <c>--autoplay</c> and the tests that play whole levels get through it.</item>
/// </list>
/// <para>Nothing else changes: the menu's cards, the start actions, the ending area's spawners and the
/// bot's rules are all made from this table. The four slots, their start signals and the handler's
/// spawners are fixed; a new minigame takes the slot of the one it replaces.</para>
/// </summary>
public static class MinigameCatalogue
{
    public const string CANNON_TEMPLATE = "Minigames/Cannon";
    public const string CATCH_TEMPLATE = "Minigames/CatchTheFood";
    public const string MUKBANG_TEMPLATE = "Minigames/Mukbang";
    public const string STACK_TEMPLATE = "Minigames/BurgerStack";

    /// <summary>The cannon card's title.</summary>
    public const string CANNON_TITLE = "Cannon Shoot";

    /// <summary>The burger-stack card's title: the bot's favourite whenever it can be played.</summary>
    public const string STACK_TITLE = "Burger Stack";

    /// <summary>Levels at which the announced minigames are meant to unlock once they are playable.</summary>
    public const int CATCH_LEVEL = 6;
    public const int MUKBANG_LEVEL = 9;
    public const int STACK_LEVEL = 12;

    public static IReadOnlyList<MinigameEntry> Entries { get; } =
    [
        new()
        {
            Slot = MinigameSlot.Cannon,
            Name = "Cannon minigame", Title = CANNON_TITLE, Icon = MinigameIcons.Cannon,
            Level = MinigamePart.FIRST_SHOW_ON_LEVEL, Status = MinigameStatus.Rewarded,
            AnchorName = "Cannon", TemplatePath = CANNON_TEMPLATE,
            BuildTemplate = site => CannonPart.Build(site).Template,
            AutoplayRule = (site, spawner) => new CannonRule(spawner, site.Player.Node, CannonTemplates.STEER_SENSITIVITY),
        },
        // The playable ones first, where the strip shows them without a scroll.
        new()
        {
            Slot = MinigameSlot.Stack,
            Name = "Burger stack minigame", Title = STACK_TITLE, Icon = MinigameIcons.BurgerStack,
            Level = STACK_LEVEL, Status = MinigameStatus.Rewarded,
            AnchorName = "Burger stack", TemplatePath = STACK_TEMPLATE,
            BuildTemplate = site => GridPart.Build(site).Template,
            AutoplayRule = (site, spawner) => new GridRule(spawner),
        },
        new()
        {
            Slot = MinigameSlot.Catch,
            Name = "Catch minigame", Title = "Catch The Food", Icon = MinigameIcons.CatchTheFood,
            Level = CATCH_LEVEL, Status = MinigameStatus.Rewarded,
            AnchorName = "Catch the food", TemplatePath = CATCH_TEMPLATE,
            BuildTemplate = site => CatchPart.Build(site).Template,
            AutoplayRule = (_, spawner) => new CatchRule(spawner, PipeTemplates.STEER_SENSITIVITY),
        },
        new()
        {
            Slot = MinigameSlot.Mukbang,
            Name = "Mukbang minigame", Title = "Spoon Feeding", Icon = MinigameIcons.SpoonFeeding,
            Level = MUKBANG_LEVEL, Status = MinigameStatus.Rewarded,
            AnchorName = "Mukbang", TemplatePath = MUKBANG_TEMPLATE,
            BuildTemplate = site => MukbangPart.Build(site).Template,
            AutoplayRule = (_, spawner) => new MukbangRule(spawner),
        },
    ];

    /// <summary>Builds the template of every playable minigame on <paramref name="site"/>, registered under its path.</summary>
    public static MinigameTemplates BuildTemplates(MinigameSite site)
    {
        var templates = new Dictionary<MinigameSlot, GameObject>();
        foreach (var entry in Entries)
        {
            if (entry.BuildTemplate is null) continue;
            var template = entry.BuildTemplate(site);
            site.Context.World.Resources.Register(entry.TemplatePath, template);
            templates[entry.Slot] = template;
        }
        return new MinigameTemplates(templates);
    }
}
