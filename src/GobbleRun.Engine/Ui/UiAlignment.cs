namespace GobbleRun.Engine.Ui;

/// <summary>Where content sits in its rectangle: text in its label, children in a layout group.</summary>
public enum UiAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
