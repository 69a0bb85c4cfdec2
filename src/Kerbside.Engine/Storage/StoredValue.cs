namespace Kerbside.Engine.Storage;

/// <summary>One typed value of the store; only the field matching <see cref="Kind"/> is meaningful.</summary>
internal readonly struct StoredValue : IEquatable<StoredValue>
{
    private StoredValue(StoredValueKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public StoredValueKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? String { get; }

    public static StoredValue FromInt(int value) => new(StoredValueKind.Int, value, 0f, null);

    public static StoredValue FromFloat(float value) => new(StoredValueKind.Float, 0, value, null);

    public static StoredValue FromString(string value) => new(StoredValueKind.String, 0, 0f, value);

    // Floats compare by bits so NaN equals itself and -0 differs from 0: both must survive a save.
    public bool Equals(StoredValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(String, other.String, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoredValue other && Equals(other);

    public override int GetHashCode() =>
        HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), String is null ? 0 : StringComparer.Ordinal.GetHashCode(String));
}
