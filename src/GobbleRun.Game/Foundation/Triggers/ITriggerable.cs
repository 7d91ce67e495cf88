namespace GobbleRun.Game.Foundation.Triggers;

/// <summary>A track element's reaction to the player reaching it.</summary>
public interface ITriggerable
{
    void Trigger();
}
