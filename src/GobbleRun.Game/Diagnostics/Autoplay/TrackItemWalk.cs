/*
 * A foreach finds GetEnumerator by its shape, with no interface needed, and the nested struct then
 * steps two indices through the level's grandchildren, finishing one piece before starting the
 * next.
 */
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>Walks the items on a built level (the children of its pieces) without allocating.</summary>
public readonly struct TrackItemWalk(Transform level)
{
    public Enumerator GetEnumerator() => new(level);

    public struct Enumerator(Transform level)
    {
        private int _piece;
        private int _item = -1;

        public Transform Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (_piece < level.ChildCount)
            {
                var piece = level.GetChild(_piece);
                // Stepping before the test is why the index starts at -1; a piece without children
                // fails at 0 and the loop moves on.
                _item++;
                if (_item < piece.ChildCount)
                {
                    Current = piece.GetChild(_item);
                    return true;
                }
                _piece++;
                _item = -1;
            }
            return false;
        }
    }
}
