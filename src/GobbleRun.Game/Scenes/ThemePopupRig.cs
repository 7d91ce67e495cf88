using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Hunger;

namespace GobbleRun.Game.Scenes;

/// <summary>What the theme popup's part made.</summary>
/// <param name="Root">The popup, hidden until the hunger screen's queue lets it take over.</param>
/// <param name="Handler">The popup's logic, in the hunger screen's queue.</param>
/// <param name="Claim">"CLAIM", after a video.</param>
/// <param name="Continue">"CONTINUE", to the next level.</param>
public sealed record ThemePopupRig(GameObject Root, ThemeUiHandler Handler, Button Claim, Button Continue);
