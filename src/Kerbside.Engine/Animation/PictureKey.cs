namespace Kerbside.Engine.Animation;

/// <summary>The picture shown from this time until the next key; null or empty draws nothing.</summary>
public readonly record struct PictureKey(float Time, string? Picture);
