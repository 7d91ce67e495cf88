using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level.Layouts;

/// <summary>
/// Makes the object of one layout item under <paramref name="parent"/> (a piece of a template being
/// built, so nothing is awoken yet) and returns it. The loader then sets the object's local position
/// and rotation to the item's place on the track; builders put any offsets on children.
/// </summary>
public delegate GameObject TrackItemBuilder(ItemPlacement item, Transform parent);
