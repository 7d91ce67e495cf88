namespace GobbleRun.Engine.Storage;

/// <summary>One stored setting with its type.</summary>
public readonly record struct StoredValue(StoredType Type, int Int, float Float, string? String)
{
    public static StoredValue Of(int v) => new(StoredType.Int, v, 0, null);
    public static StoredValue Of(float v) => new(StoredType.Float, 0, v, null);
    public static StoredValue Of(string v) => new(StoredType.String, 0, 0, v);

    // Field by field, as the record would compare: its own Equals goes through the runtime's default comparer
    // of StoredType, which is made on first use, and the first value stored over another comes in play.
    public bool Equals(StoredValue other)
        => Type == other.Type && Int == other.Int && Float.Equals(other.Float) && string.Equals(String, other.String, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine((int)Type, Int, Float, String);
}

public enum StoredType { Int, Float, String }
