namespace GobbleRun.Engine.Ui;

/// <summary>
/// One laid-out line of a label. <see cref="X"/> and <see cref="Top"/> are in the label's local units
/// (origin at its pivot, y up): the line's left edge and the top of its line box, which is
/// <see cref="Height"/> tall. <see cref="Start"/> indexes the label's plain text.
/// </summary>
public readonly record struct TextLine(string Text, int Start, float X, float Top, float Width, float Height);
