namespace GobbleRun.Engine.Scene;

/// <summary>
/// A scene built in the background of the current one (<see cref="World.LoadSceneInBackground"/>): its
/// objects exist and their components are awoken as they are built, so the scene's code finds what
/// <c>Awake</c> provides as in any build; but they are not enabled (no <c>OnEnable</c>, <c>Start</c>,
/// updates or routines, not drawn, not in <see cref="World.Roots"/>) until <see cref="AllowSceneActivation"/>
/// is set, when they replace the current scene at the end of a frame and are enabled in the order they were
/// awoken. A component that announces itself from <c>Awake</c> is therefore not heard by one that listens from
/// <c>OnEnable</c>: announce from <c>OnEnable</c>.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => Name = name;

    public string Name { get; }

    /// <summary>The scene's objects are built and wait for activation.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Set to let the built scene take over; it does so at the end of the frame in which both hold.</summary>
    public bool AllowSceneActivation { get; set; }

    /// <summary>The scene has replaced the one that asked for it.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The built scene's roots while it waits (a window may get their meshes ready meanwhile); empty once it has taken over.</summary>
    public IReadOnlyList<GameObject> Roots => HeldRoots;

    internal List<GameObject> HeldRoots { get; } = [];

    /// <summary>Components awoken while the scene was built, in that order: the order they are enabled in.</summary>
    internal List<Component> EnableOrder { get; } = [];
}
