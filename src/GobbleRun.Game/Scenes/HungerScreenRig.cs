using GobbleRun.Engine.Ui;
using GobbleRun.Game.Hunger;
using HungerMeter = GobbleRun.Game.Hunger.Hunger;

namespace GobbleRun.Game.Scenes;

/// <summary>What the hunger part made.</summary>
/// <param name="Canvas">The canvas of the meter and the screen, above the screens'.</param>
/// <param name="Hunger">The meter's logic: what the meal filled and what is stored.</param>
/// <param name="Screen">The end-of-level screen; hidden until a level is won.</param>
/// <param name="Meter">The three-bar meter near the top of the screen.</param>
/// <param name="Extra">"MORE HUNGER", a top-up for a video.</param>
/// <param name="Claim">"CLAIM FACE", once the meter is full.</param>
/// <param name="Continue">"CONTINUE", to the next level.</param>
/// <param name="Unlocker">Swaps in the next face when the meter fills; none without a worn head.</param>
/// <param name="Coins">The coins a won level pays, and their double.</param>
/// <param name="ThemePopup">Presents a new colour theme before the level that brings it.</param>
public sealed record HungerScreenRig(Canvas Canvas, HungerMeter Hunger, HungerUiHandler Screen, MetersUiHandler Meter, Button Extra, Button Claim, Button Continue,
    FaceUnlocker? Unlocker, CoinsRig Coins, ThemePopupRig ThemePopup);
