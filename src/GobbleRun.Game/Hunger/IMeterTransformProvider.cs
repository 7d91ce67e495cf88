using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Hunger;

/// <summary>The nodes of the meter that the face unlock animates: the bar, and the caption that replaces it.</summary>
public interface IMeterTransformProvider
{
    Transform? Meter { get; }

    Transform? Text { get; }
}
