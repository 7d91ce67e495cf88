using GobbleRun.Engine.Scene;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Scenes;

/// <summary>What the finish area offers the minigame flow: the cannon's template and where it stands, and the props a minigame hides.</summary>
/// <param name="Template">The cannon minigame; copy it under <paramref name="Anchor"/> to start it.</param>
/// <param name="Anchor">The cannon's place on the finish platform, facing the head.</param>
/// <param name="DummyCannon">The cannon that stands there while no minigame runs.</param>
/// <param name="DiningTable">The table on the finish platform.</param>
/// <param name="EndFace">The still face waiting at the table.</param>
/// <param name="ShotTarget">In front of the head's mouth, where shots fly.</param>
public sealed record CannonRig(GameObject Template, Transform Anchor, GameObject DummyCannon, GameObject DiningTable, EndFace EndFace, Transform ShotTarget);
