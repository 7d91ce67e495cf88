using System.Globalization;

namespace GobbleRun.Desktop.Platform;

/// <summary>The region of the system locale, as two capital letters, or null when the locale names none (C, POSIX).</summary>
public static class LocaleRegion
{
    public static string? Current()
        => FromName(CultureInfo.CurrentCulture.Name)
           ?? FromName(Environment.GetEnvironmentVariable("LC_ALL"))
           ?? FromName(Environment.GetEnvironmentVariable("LANG"));

    /// <summary>"de-DE", "de_DE.UTF-8" and "de_DE@euro" give "DE"; a name without a region gives null.</summary>
    public static string? FromName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        var parts = name.Split('-', '_');
        if (parts.Length < 2) return null;
        var region = parts[^1];
        return region.Length == 2 && char.IsAsciiLetter(region[0]) && char.IsAsciiLetter(region[1]) ? region.ToUpperInvariant() : null;
    }
}
