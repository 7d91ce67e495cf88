namespace GobbleRun.Engine.Ui;

/// <summary>Inner margins of a layout rectangle, in the rectangle's local units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
