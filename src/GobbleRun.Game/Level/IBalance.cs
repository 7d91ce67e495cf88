namespace GobbleRun.Game.Level;

/// <summary>A balance the player is keeping, as a gauge shows it: how far it leans and where the danger starts.</summary>
public interface IBalance
{
    /// <summary>The lean now, degrees (signed: the way the roll goes).</summary>
    float CurrentAngle { get; }

    /// <summary>Lean in degrees past which a tap rights the player.</summary>
    float Threshold { get; }

    /// <summary>Full lean in degrees; reaching it is a fall.</summary>
    float MaxAngle { get; }
}
