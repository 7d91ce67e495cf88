namespace GobbleRun.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the world's sky gradient fills the view.</summary>
    Sky = 0,
    /// <summary>Colour and depth: the camera's <see cref="Camera.BackgroundColor"/> fills the view.</summary>
    SolidColor = 1,
    /// <summary>Depth only: what earlier cameras drew stays, and this camera's layers draw on top.</summary>
    DepthOnly = 2,
    /// <summary>Nothing: draws into what is there, depth included.</summary>
    Nothing = 3,
}
