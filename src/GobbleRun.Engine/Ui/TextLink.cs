namespace GobbleRun.Engine.Ui;

/// <summary>A <c>&lt;link="id"&gt;…&lt;/link&gt;</c> span of a label, as character positions in its plain text.</summary>
public readonly record struct TextLink(string Id, int Start, int Length)
{
    public bool Contains(int index) => index >= Start && index < Start + Length;
}
