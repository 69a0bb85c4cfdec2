namespace Kerbside.Game.Audio;

/// <summary>One kind of the driver's spoken line and how many recordings of it each driver has.</summary>
public sealed class DriverAudio
{
    /// <summary>The line kind, such as "CrossRedLight"; also its folder under each driver's.</summary>
    public string audioName { get; set; } = "";

    /// <summary>Recordings of this kind per driver number; a driver past the end has none.</summary>
    public int[] numberOfFilesForDriver { get; set; } = Array.Empty<int>();
}
