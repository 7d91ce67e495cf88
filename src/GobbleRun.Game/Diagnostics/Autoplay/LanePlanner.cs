namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// The steering band cut into lanes: hazard rules close lanes, and the planner finds the open lane
/// nearest to where a goal rule wants to be.
/// </summary>
/// <param name="range">The steering band's half width.</param>
/// <param name="bodyRadius">Half the player's width: how far it keeps from the edge of a hazard.</param>
public sealed class LanePlanner(float range, float bodyRadius)
{
    /// <summary>Lanes across the steering band.</summary>
    public const int LANES = 25;

    public float Range { get; } = range;

    public float BodyRadius { get; } = bodyRadius;

    /// <summary>Closes the lanes where the player's body would touch the span from <paramref name="minX"/> to <paramref name="maxX"/>.</summary>
    public void Block(Span<bool> blocked, float minX, float maxX)
    {
        for (int i = 0; i < LANES; i++)
        {
            float laneX = LaneX(i);
            if (laneX > minX - BodyRadius && laneX < maxX + BodyRadius) blocked[i] = true;
        }
    }

    /// <summary>The wanted lane when it is open, else the open lane nearest to it; none when all are closed.</summary>
    public float? NearestOpenLane(float wanted, ReadOnlySpan<bool> blocked)
    {
        wanted = Math.Clamp(wanted, -Range, Range);
        if (!blocked[LaneIndex(wanted)]) return wanted;
        float? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < LANES; i++)
        {
            if (blocked[i]) continue;
            float d = MathF.Abs(LaneX(i) - wanted);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = LaneX(i);
        }
        return best;
    }

    /// <summary>True when a closed lane lies strictly between the lanes of <paramref name="from"/> and <paramref name="to"/>.</summary>
    public bool CrossesClosedLane(float from, float to, ReadOnlySpan<bool> blocked)
    {
        int a = LaneIndex(Math.Clamp(from, -Range, Range));
        int b = LaneIndex(Math.Clamp(to, -Range, Range));
        if (a > b) (a, b) = (b, a);
        for (int i = a + 1; i < b; i++)
            if (blocked[i]) return true;
        return false;
    }

    private int LaneIndex(float x) => (int)MathF.Round((x + Range) / (Range * 2) * (LANES - 1));

    private float LaneX(int i) => -Range + Range * 2 * i / (LANES - 1);
}
