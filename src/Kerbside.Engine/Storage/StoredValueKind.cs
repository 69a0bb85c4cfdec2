namespace Kerbside.Engine.Storage;

/// <summary>The type a stored value was written with.</summary>
internal enum StoredValueKind : byte
{
    Int,
    Float,
    String,
}
