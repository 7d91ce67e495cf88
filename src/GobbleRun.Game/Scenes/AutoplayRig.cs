using GobbleRun.Game.Diagnostics;
using GobbleRun.Game.Diagnostics.Autoplay;

namespace GobbleRun.Game.Scenes;

/// <summary>What the autoplay part made: the bot and the rules a test may watch.</summary>
/// <param name="Steering">The steering down the track; its target lane shows what the bot wants.</param>
/// <param name="LoseOnPurpose">The losing rule of <c>--autoplay-lose</c>; none for the normal bot.</param>
public sealed record AutoplayRig(AutoplayBot Bot, SteeringRule Steering, LoseOnPurposeRule? LoseOnPurpose);
