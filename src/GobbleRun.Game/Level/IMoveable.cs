namespace GobbleRun.Game.Level;

/// <summary>Steering that can be switched off: while <see cref="Move"/> is false it ignores input.</summary>
public interface IMoveable
{
    bool Move { get; set; }
}
