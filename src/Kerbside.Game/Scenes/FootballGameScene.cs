using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Modes;
using Kerbside.Game.Run;

namespace Kerbside.Game.Scenes;

/// <summary>The football street: the classic street driven in the club's minibus, picking up its supporters.</summary>
public static class FootballGameScene
{
    public static void Build(World world, GameContent content)
    {
        var gm = ClassicGameScene.Build(world, content, GameMode.Football);
        var tuning = content.Modes.football;
        var modes = world.CreateObject("FootballSceneManager");
        var football = modes.AddComponent<FootballSceneManager>();
        football.gameManager = gm;
        football.minibusBlueSprite = tuning.minibusBlueSprite;
        football.minibusRedSprite = tuning.minibusRedSprite;
        football.minibusTyre = tuning.minibusTyre;
        football.minibusDropOffReward = tuning.minibusDropOffReward;
        football.minibusHornCount = content.Sound.minibusHorns.Length;
        modes.AddComponent<DriverManager>();
    }
}
