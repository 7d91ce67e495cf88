/*
 * Turns an optional JSON file into one set of load settings for each of the two house networks.
 * Load deals with the file and hands its text to Parse, which reads the top-level keys into a
 * shared configuration and then lays each network's own section over it. ReadNetwork does both
 * passes, and Number checks each value. Problems are logged as warnings and never stop the game:
 * an unusable file gives the defaults, while a bad key or value costs only itself.
 */
using System.Text.Json;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;

namespace GobbleRun.Game.Ads.House;

/// <summary>
/// The house networks' behaviour, read from a small JSON file in the data directory, for trying the ads
/// stack's retries and fallbacks by hand:
/// <code>{ "loadSeconds": 1, "fillRate": 1, "failRate": 0, "mediation": { "failRate": 1 }, "network": { "loadSeconds": 3 } }</code>
/// Keys at the top apply to both networks; "mediation" and "network" override them for one. A missing
/// file gives the defaults (fills after 1 s, never fails); a bad value keeps its default and says so in the log.
/// </summary>
public sealed record HouseAdConfig
{
    public const string FILE_NAME = "ads.json";

    private const int MAX_BYTES = 64 * 1024;

    public HouseNetworkConfig Mediation { get; init; } = new();
    public HouseNetworkConfig Network { get; init; } = new();

    /// <summary>Reads <paramref name="path"/>; never throws for a bad or missing file.</summary>
    public static HouseAdConfig Load(string? path, ILog log)
    {
        // No path means no settings file, so nothing is logged.
        if (path is null) return new HouseAdConfig();
        string text;
        try
        {
            // A missing file or directory is normal and stays silent. Both exceptions derive from
            // IOException, so their catches must stay ahead of the general one, which warns.
            using var stream = DataFiles.OpenRead(path);
            // Checked before reading, so an oversized file is never pulled into memory.
            if (stream.Length > MAX_BYTES)
            {
                log.Warning($"Ad settings {path} are over {MAX_BYTES / 1024} KB, which no settings file needs; the defaults apply.");
                return new HouseAdConfig();
            }
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (FileNotFoundException) { return new HouseAdConfig(); }
        catch (DirectoryNotFoundException) { return new HouseAdConfig(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Ad settings {path} could not be read ({e.Message}); the defaults apply.");
            return new HouseAdConfig();
        }
        return Parse(text, path, log);
    }

    /// <summary>
    /// Takes the text directly, without touching the disk; source serves only to name the settings
    /// in warnings.
    /// </summary>
    public static HouseAdConfig Parse(string text, string source, ILog log)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, hence the added one.
            log.Warning($"Ad settings {source} are not valid JSON (line {e.LineNumber + 1}): {e.Message} The defaults apply.");
            return new HouseAdConfig();
        }
        // The document can be disposed here because the configurations keep only numbers, no
        // JsonElement.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"Ad settings {source} must hold one JSON object; the defaults apply.");
                return new HouseAdConfig();
            }
            // The top level is read first, whatever the order in the file, because both sections
            // start from it. With loadSeconds 1 at the top and 3 under "network", Network gets 3
            // and Mediation gets 1.
            var shared = ReadNetwork(root, new HouseNetworkConfig(), source, "", log, allowSections: true);
            var mediation = root.TryGetProperty("mediation", out var m) ? ReadSection(m, shared, source, "mediation.", log) : shared;
            var network = root.TryGetProperty("network", out var n) ? ReadSection(n, shared, source, "network.", log) : shared;
            return new HouseAdConfig { Mediation = mediation, Network = network };
        }
    }

    /// <summary>
    /// A section that is not an object counts as absent: its network keeps the shared values.
    /// </summary>
    private static HouseNetworkConfig ReadSection(JsonElement section, HouseNetworkConfig shared, string source, string prefix, ILog log)
    {
        if (section.ValueKind == JsonValueKind.Object) return ReadNetwork(section, shared, source, prefix, log, allowSections: false);
        log.Warning($"Ad settings {source}: \"{prefix.TrimEnd('.')}\" must be an object; ignored.");
        return shared;
    }

    /// <summary>
    /// Copies start with the valid keys of obj applied, leaving start itself unchanged, so one
    /// shared configuration can serve both sections. The prefix only makes warnings show the full
    /// key, such as "network.failRate".
    /// </summary>
    private static HouseNetworkConfig ReadNetwork(JsonElement obj, HouseNetworkConfig start, string source, string prefix, ILog log, bool allowSections)
    {
        var config = start;
        // A repeated key is applied each time it appears, so the last valid value wins.
        foreach (var property in obj.EnumerateObject())
        {
            switch (property.Name)
            {
                case "loadSeconds":
                    // Number returns null for a bad value, which leaves the setting as it was.
                    if (Number(property, 0f, 60f, source, prefix, log) is { } seconds) config = config with { LoadSeconds = seconds };
                    break;
                case "fillRate":
                    if (Number(property, 0f, 1f, source, prefix, log) is { } fill) config = config with { FillRate = fill };
                    break;
                case "failRate":
                    if (Number(property, 0f, 1f, source, prefix, log) is { } fail) config = config with { FailRate = fail };
                    break;
                // Parse reads the sections itself, so they are skipped at the top level. Inside a
                // section the same names fall through to the unknown-key warning, as sections do
                // not nest.
                case "mediation" or "network" when allowSections:
                    break;
                default:
                    log.Warning($"Ad settings {source}: unknown key \"{prefix}{property.Name}\" ignored (known: loadSeconds, fillRate, failRate, mediation, network).");
                    break;
            }
        }
        return config;
    }

    /// <summary>
    /// Returns the value when it is a number within min and max, both included; otherwise warns and
    /// returns null. The caller then keeps what it started from: with failRate 0.5 at the top and 2
    /// under "mediation", Mediation stays at 0.5.
    /// </summary>
    private static float? Number(JsonProperty property, float min, float max, string source, string prefix, ILog log)
    {
        var value = property.Value;
        // The kind is tested first because TryGetDouble throws on an element that is not a number,
        // such as a quoted "1".
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && d >= min && d <= max) return (float)d;
        log.Warning($"Ad settings {source}: \"{prefix}{property.Name}\" must be a number from {min} to {max}, not {value.GetRawText()}; the default is kept.");
        return null;
    }
}
