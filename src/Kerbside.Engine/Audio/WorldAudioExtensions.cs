namespace Kerbside.Engine.Audio;

/// <summary>How components reach the world's sound service: <c>World.Audio()</c>.</summary>
public static class WorldAudioExtensions
{
    /// <summary>
    /// The audio attached to the world. A world nobody attached audio to gets a silent headless one on
    /// its own clock, so scenes run the same in tests and tools.
    /// </summary>
    public static AudioSystem Audio(this World world) =>
        AudioSystem.Find(world) ?? AudioSystem.Attach(world, new HeadlessAudioBackend(world.Clock));
}
