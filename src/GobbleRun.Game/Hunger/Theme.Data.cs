using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Hunger;

public sealed partial class Theme
{
    /// <summary>One whole look of the world.</summary>
    /// <param name="Name">What the theme popup calls it.</param>
    /// <param name="RampTexture">The running surface's texture.</param>
    /// <param name="FinishTexture">The finish band's and banner's texture.</param>
    /// <param name="SideColor">The curbs' and the slab's sides' colour.</param>
    /// <param name="Background">Copied as the backdrop: its sky colours and scenery.</param>
    /// <param name="Props">Whether levels show their decorations.</param>
    /// <param name="Preview">The picture the theme popup shows; optional.</param>
    public readonly record struct Data(
        string Name,
        Texture RampTexture,
        Texture FinishTexture,
        Color SideColor,
        GameObject? Background,
        bool Props,
        Sprite? Preview = null);
}
