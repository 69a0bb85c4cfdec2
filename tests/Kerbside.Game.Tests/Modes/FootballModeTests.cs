/*
 * Follows football mode from the menu's club choice to the run itself. The chosen club is kept in
 * the store under SaveKeys.Team, and FootballSceneManager turns it into the club that decides the
 * minibus colours, the opening cheer, the hint and which supporters may board. Most tests write
 * the team first and then build the game straight into the football scene, because the club is
 * needed from the start of the run.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Modes;
using Kerbside.Game.Run;
using Kerbside.Game.Tests.App;
using Kerbside.Game.Tests.Passengers;

namespace Kerbside.Game.Tests.Modes;

public class FootballModeTests
{
    [Fact]
    public void The_club_panel_leaves_the_club_alone_on_exit_and_a_club_choice_opens_its_street()
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.PlayerName.SetString(store, "ﯽﻠﻋ");
        var game = new ShellGame(store: store);
        game.UntilShown(SceneManager.SelectGameModeSceneName);
        game.Press("mode_football");
        game.UntilShown(SceneManager.MenuSceneName);
        Assert.Equal(SelectGameModeManager.Football, SaveKeys.GameMode.GetString(store));

        game.Press("menu_start");
        Assert.Equal("TeamSelectPanel", game.OpenPanels()[0]);
        game.Press("teamExit");
        Assert.Empty(game.OpenPanels());
        // Leaving the panel must not write even a default club, so the key itself has to be
        // absent.
        Assert.False(store.HasKey(SaveKeys.Team.Name));
        Assert.Equal(SceneManager.MenuSceneName, game.Scene);

        // The same button opens the panel again, and this time picking a club both saves it and
        // starts the street.
        game.Press("menu_start");
        game.Press("team_es");
        game.UntilShown(SceneManager.GameSceneFootballName);
        Assert.Equal(FootballSceneManager.EsteghlalKey, SaveKeys.Team.GetString(store));
        Assert.Equal(GameMode.Football, GameManager.instance!.gameMode);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "ES" and a missing key both give Persepolis. The null
    /// row writes no key at all, which stands for a player who has not picked a club.
    /// </summary>
    [Theory]
    [InlineData("es", FootballTeam.Esteghlal, "minibus_blue")]
    [InlineData("pe", FootballTeam.Persepolis, "minibus_red")]
    [InlineData("ES", FootballTeam.Persepolis, "minibus_red")]
    [InlineData(null, FootballTeam.Persepolis, "minibus_red")]
    public void Only_a_stored_es_is_Esteghlal_and_the_minibus_wears_the_club_colours_without_bumper_or_spoiler(string? team, FootballTeam club, string body)
    {
        var store = new MemoryKeyValueStore();
        if (team is not null) SaveKeys.Team.SetString(store, team);
        var game = new TestGame(scene: SceneManager.GameSceneFootballName, store: store);
        var car = game.Gm.carProperties!;
        Assert.Equal(club, FootballSceneManager.instance!.footballTeam);
        Assert.Equal(body, car.body!.Picture);
        Assert.False(car.bumper!.Enabled);
        Assert.False(car.spoiler!.Enabled);
        Assert.Equal("minibus_wheel", car.tyresR!.Picture);
    }

    [Theory]
    [InlineData("es", "FootballEstStart")]
    [InlineData("pe", "FootballPersStart")]
    public void A_run_opens_with_the_clubs_cheer_and_its_hint_which_leaves_when_the_engine_starts(string team, string line)
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.Team.SetString(store, team);
        var game = new TestGame(scene: SceneManager.GameSceneFootballName, store: store);
        var sound = Kerbside.Game.Audio.SoundManager.instance!;
        // Counts how often the line has been spoken so far, so a replay after a restart shows up
        // as 2.
        int Cheers() => sound.DriverLines.Count(l => l == line);
        Assert.Equal(1, Cheers());

        var hud = game.Gm.hudManager!;
        bool esteghlal = team == "es";
        // The hint has a shared parent and one child per club. The parent is tested for being
        // visible, the children for their own switch.
        Assert.True(hud.footballTut!.ActiveInHierarchy);
        Assert.Equal(esteghlal, hud.footballTutEst!.ActiveSelf);
        Assert.Equal(!esteghlal, hud.footballTutPers!.ActiveSelf);

        // The key is held down until the engine catches and then released, as a player would do
        // it.
        game.World.Input.SetKey(Kerbside.Engine.Input.Key.Space, true);
        game.Host.RunUntil(() => game.Gm.playerMoveForward.IsEngineRunning, 1200, "the engine catches");
        game.World.Input.SetKey(Kerbside.Engine.Input.Key.Space, false);
        game.Host.RunFrames(2);
        Assert.False(hud.footballTut.ActiveInHierarchy);

        game.Gm.GameOver(GameOverReason.Debugging);
        game.Gm.RestartGame();
        game.Host.RunFrames(2);
        // A restart is a new opening, so the cheer is heard once more.
        Assert.Equal(2, Cheers());
    }

    [Fact]
    public void A_supporter_of_the_club_pays_as_it_boards_and_takes_no_seat_while_a_rival_says_no_once()
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.Team.SetString(store, FootballSceneManager.EsteghlalKey);
        var rig = new PassengerRig(scene: SceneManager.GameSceneFootballName, store: store);
        var football = FootballSceneManager.instance!;
        int fare = (int)MathF.Floor(football.minibusDropOffReward * 50 / 10);
        // A fare of 0 would let the coin checks below pass without a payment.
        Assert.True(fare > 0);
        int coins = rig.Wallet.CurrentCoins;

        var rival = rig.Place("PersepolisFan", rig.Gm.GetPlayerLane(), rig.TaxiX);
        Assert.False(rival.glow!.ActiveSelf);
        // The rival stands at the taxi for thirty steps, yet the tally must read 1: a refusal is
        // counted once, not on every step of contact.
        rig.Steps(30);
        Assert.False(rival.onBoard);
        Assert.Equal(1, rig.Cabin.Tally.refusedRival);
        Assert.Equal(coins, rig.Wallet.CurrentCoins);
        // Taken off the street so that it cannot meet the taxi again while the supporter boards.
        rival.Deactivate();

        var fan = rig.Place("EsteghlalFan", rig.Gm.GetPlayerLane(), rig.TaxiX);
        Assert.True(fan.glow!.ActiveSelf);
        rig.Steps(6);
        Assert.True(fan.onBoard);
        // The fare arrives at the moment of boarding, while an ordinary seat and drop-off point
        // are left unused: the free seats still equal the capacity and the drop list is empty.
        Assert.Equal(coins + fare, rig.Wallet.CurrentCoins);
        Assert.Equal("+" + fare, rig.Cabin.coinRewardText!.Text);
        Assert.Equal(1, rig.Cabin.Tally.supportersCarried);
        Assert.Equal(rig.Cabin.Capacity, rig.Cabin.availableSeats);
        Assert.Empty(rig.Drops.nextDropOffPoints);
        rig.Game.Host.RunUntil(() => !fan.IsActive && !rig.Gm.isGettingPassenger, 600, "the supporter gets in and the minibus is let go");
    }

    /// <summary>
    /// Usable numbers run from 0 to count - 1. With four drivers a stored 4 is one past the last
    /// and gives 0, as does -1; an empty catalogue also gives 0, so the caller still has to cope
    /// with having no driver there.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 2)]
    [InlineData(4, 4, 0)]
    [InlineData(-1, 4, 0)]
    [InlineData(0, 0, 0)]
    public void A_stored_driver_outside_the_catalogue_reads_as_driver_0(int stored, int count, int driver) =>
        Assert.Equal(driver, DriverManager.CheckedDriver(stored, count));
}
