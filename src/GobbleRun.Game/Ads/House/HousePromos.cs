/*
 * Holds the fixed list of promos, each with its texts, picture and two colours. The list is built
 * once, when the class is first used, and pictures are given as functions, so a sprite is fetched
 * when Picture is called and not while the list is being built.
 */
using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Templates.Menu;

namespace GobbleRun.Game.Ads.House;

/// <summary>The house ads' catalogue: one entry per thing of the game worth showing off.</summary>
public static class HousePromos
{
    /// <summary>
    /// Must keep at least one entry: HouseMediationSdk puts All[0] in each new full-screen showing
    /// until a loaded promo replaces it. The third text is the short one for the banner strip.
    /// </summary>
    public static readonly IReadOnlyList<HousePromo> All =
    [
        new("CANNON BLAST", "Aim the cannon and fire your pile into the mouth!", "Fire your pile into the mouth!", "PLAY NOW",
            () => MinigameIcons.Cannon, Color.FromHex("#3DA9FF"), Color.FromHex("#FFB020")),
        new("CATCH THE FOOD", "Food pours from the pipe. Catch every bite!", "Catch every bite from the pipe!", "PLAY NOW",
            () => MinigameIcons.CatchTheFood, Color.FromHex("#2DB35A"), Color.FromHex("#FF7EB6")),
        new("MUKBANG", "Spoon-feed the hungry head, one tasty bite at a time.", "Spoon-feed the hungry head!", "TRY IT",
            () => MinigameIcons.SpoonFeeding, Color.FromHex("#FF8A5C"), Color.FromHex("#3DA9FF")),
        new("BURGER STACK", "Slide the layers and build the tallest burger.", "Build the tallest burger!", "TRY IT",
            () => MinigameIcons.BurgerStack, Color.FromHex("#8E6CFF"), Color.FromHex("#FFD35C")),
        new("NEW FACES", "Fill the hunger meter to unlock a brand-new face.", "Unlock a brand-new face!", "UNLOCK",
            () => HouseAdArt.Faces, Color.FromHex("#FF5CA8"), Color.FromHex("#3FD26B")),
        new("FRESH THEMES", "Every few levels the world changes colour!", "A new colour every few levels!", "KEEP PLAYING",
            () => HouseAdArt.Themes, Color.FromHex("#FFA928"), Color.FromHex("#8E6CFF")),
    ];
}
