using System.Globalization;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The texts of a few numbers made ahead (while a level is built) for values about to be shown, so showing
/// one during play makes no string. A value not prepared is written as it is asked for.
/// </summary>
public sealed class PreparedNumbers(int capacity, string suffix = "")
{
    private readonly int[] _values = new int[capacity];
    private readonly string?[] _texts = new string?[capacity];
    private int _next;

    public void Prepare(int value)
    {
        if (Find(value) >= 0) return;
        _values[_next] = value;
        _texts[_next] = Format(value);
        _next = (_next + 1) % _values.Length;
    }

    public string Text(int value) => Find(value) is var i and >= 0 ? _texts[i]! : Format(value);

    private int Find(int value)
    {
        for (int i = 0; i < _values.Length; i++)
            if (_texts[i] is not null && _values[i] == value) return i;
        return -1;
    }

    private string Format(int value) => value.ToString(CultureInfo.InvariantCulture) + suffix;
}
