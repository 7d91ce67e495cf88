using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Scenes;

/// <summary>The play bar of the screens: the level caption and the restart, home and settings buttons.</summary>
/// <param name="Bar">The bar's root; the head hands it over once it has settled.</param>
public sealed record PlayBarRig(GameObject Bar, Text Caption, Button Restart, Button Home, Button Settings);
