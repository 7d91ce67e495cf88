namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    /// <summary>
    /// Starts a template outside the scene: nothing built under it is awoken or enabled, and copies of
    /// it wake up as usual. Register it with <see cref="ResourceLibrary.Register(string, GameObject)"/>
    /// or copy it directly.
    /// </summary>
    public GameObject CreateTemplate(string name) => CreateDetached(name);
}
