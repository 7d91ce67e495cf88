namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    /// <summary>The player asked to leave the game; the loop stops at the end of the frame, saving as a close does.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;
}
