namespace GobbleRun.Game.Head;

/// <summary>Makes the player's head for the face currently worn.</summary>
public interface IHeadFactory
{
    /// <summary>The head made last; empty before the first <see cref="Spawn"/> or when it failed.</summary>
    IHeadModel? Head { get; }

    /// <summary>Makes a head of the current face; the previous head stays until its owner removes it.</summary>
    IHeadModel? Spawn();
}
