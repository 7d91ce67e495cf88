using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Scenes;

/// <summary>What the touch part made.</summary>
/// <param name="Field">The touch field beneath every other interface: the finger that steers lands here.</param>
/// <param name="IdleHint">"Swipe to steer", shown after a while without input.</param>
public sealed record TouchRig(FixedTouchField Field, GameObject IdleHint);
