namespace GobbleRun.Game.Foundation;

/// <summary>The things a new player is told once, the first time each comes up.</summary>
public enum Lesson
{
    /// <summary>"Tap to balance", on the first bridge.</summary>
    BalanceBridge = 0,

    /// <summary>Terrible food spoils the meal, the first time some stands on the track.</summary>
    TerribleFood = 1,

    /// <summary>Drag to aim the cannon, at the first cannon finish.</summary>
    AimCannon = 2,
}
