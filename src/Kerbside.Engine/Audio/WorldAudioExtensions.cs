namespace Kerbside.Engine.Audio;

/// <summary>How components reach the world's sound service: <c>World.Audio()</c>.</summary>
public static class WorldAudioExtensions
{
    /// <summary>The world's sound service (<see cref="World.AudioService"/>).</summary>
    public static AudioSystem Audio(this World world) => world.AudioService;
}
