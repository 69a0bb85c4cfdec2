using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Scenes;

/// <summary>Readies a fresh world for the game: its scenes and content. Hosts and tests call this first.</summary>
public static class KerbsideBoot
{
    public static void Prepare(World world, GameContent content)
    {
        world.Time.TargetFrameRate = 60;
        world.Pictures = content.Pictures;
        KerbsideScenes.Register(world, content);
    }
}
