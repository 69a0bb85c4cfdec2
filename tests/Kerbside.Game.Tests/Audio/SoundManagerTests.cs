using Kerbside.Engine.Audio;
using Kerbside.Engine.Input;
using Kerbside.Game.Audio;

namespace Kerbside.Game.Tests.Audio;

public class SoundManagerTests
{
    private static AudioSource? Playing(string clip)
    {
        var sources = new List<AudioSource>();
        SoundManager.instance!.GameObject.GetComponents(sources);
        return sources.Find(s => s.Clip?.Name == clip && s.IsPlaying);
    }

    [Fact]
    public void The_run_is_heard_music_then_cranking_then_the_engine_loop_whose_pitch_follows_the_speed()
    {
        var game = new TestGame(seed: 1);
        Assert.NotNull(Playing("Music1"));

        game.Host.PressKey(Key.Space);
        game.Host.RunFrames(20);
        Assert.NotNull(Playing("Crank"));

        game.Host.RunUntil(() => game.Gm.playerMoveForward.IsEngineRunning, 1200);
        game.Host.ReleaseKey(Key.Space);
        game.Host.PressKey(Key.Right);
        game.Host.RunFrames(240);
        var engine = Playing("EngineLoop");
        Assert.NotNull(engine);
        Assert.Equal(1.1f, engine!.Pitch, 2);
        Assert.Null(Playing("Crank"));
    }
}
