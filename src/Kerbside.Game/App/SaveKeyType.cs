namespace Kerbside.Game.App;

/// <summary>The type of value a save key holds.</summary>
public enum SaveKeyType
{
    Int,
    Float,
    String,
}
