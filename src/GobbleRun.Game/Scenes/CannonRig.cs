using GobbleRun.Engine.Scene;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Scenes;

/// <summary>What the finish area's composition made: the cannon minigame's template, the end face and the points around the head.</summary>
/// <param name="Template">The cannon minigame, also registered under <see cref="MinigameCatalogue.CANNON_TEMPLATE"/>.</param>
/// <param name="EndFace">The still face waiting beside the dining table; none when the faces are not registered.</param>
/// <param name="ShotTarget">In front of the head's mouth, where shots fly.</param>
/// <param name="CamPos">The camera's pose while the cannon fires, in front of the face.</param>
public sealed record CannonRig(GameObject Template, EndFace? EndFace, Transform ShotTarget, Transform CamPos);
