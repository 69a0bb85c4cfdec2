/*
 * Checks that scenes and shop buttons lead to the right clip on the right sound channel. The
 * football test loads a street scene directly, while the shop test runs the full shell, opens
 * market tabs and presses buttons by name. Scene changes and music fades take time, so the tests
 * run frames or wait on a condition before they look at a channel.
 */
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Garage;
using Kerbside.Game.Tests.App;

namespace Kerbside.Game.Tests.Audio;

/// <summary>The places that ask the sound manager for something, heard where a player would hear them.</summary>
public class SoundCallersTests
{
    [Fact]
    public void The_football_street_plays_from_the_clubs_tracks_even_after_the_garage_set_up_the_cassettes()
    {
        var game = new TestGame(scene: SceneManager.GameSceneFootballName);
        var sound = SoundManager.instance!;
        Assert.Equal(sound.footballMusic, sound.availableMusic);
        Assert.Contains(sound.MusicClipName, TestGame.Content.Sound.footballMusic);

        // The cassette shop sets up the taxi's own tracks; the next football street puts the clubs' back.
        sound.SetupMusic();
        Assert.NotEqual(sound.footballMusic, sound.availableMusic);
        game.World.LoadScene(SceneManager.GameSceneFootballName);
        // The scene change needs some frames to take effect before the track list is read.
        game.Host.RunFrames(3);
        Assert.Equal(sound.footballMusic, sound.availableMusic);
    }

    [Fact]
    public void The_shops_preview_a_driver_s_voice_on_the_preview_channel_a_tape_as_music_and_a_horn_on_the_horn_channel()
    {
        var store = Garage.GarageTests.TwoCars(coins: 10_000);
        var game = new ShellGame(SceneManager.CarMarketSceneName, store, sounds: true);
        // Presses have to wait until the screen cover is gone and the market has a current tab.
        game.Until("the garage open", () => !game.Covered && StoreManager2.instance?.currentTab is not null);
        var sound = SoundManager.instance!;
        var drivers = TestGame.Content.Catalogue.drivers;

        Open(game, "DriversScene");
        Assert.Contains(Playing(sound, SoundManager.PreviewChannel), drivers[0].storeDialogues);
        game.Press("drivers_next");
        Assert.Contains(Playing(sound, SoundManager.PreviewChannel), drivers[1].storeDialogues);

        Open(game, "CassettesScene");
        game.Press("cassettes_next");
        game.Press("cassettes_play");
        // The tape goes through the music channel, where a change may fade in, so the track is
        // waited for. Next was pressed once, hence index 1.
        game.Until("the tape's track", () => Playing(sound, SoundManager.MusicChannel) == TestGame.Content.Sound.music[1]);
        Assert.Equal(CurrentMusic.TestMusic, sound.currentMusic);

        Open(game, "HornsScene");
        game.Press("horns_play");
        Assert.Equal(TestGame.Content.Catalogue.horns[0].sound, Playing(sound, SoundManager.HornChannel));
    }

    /// <summary>
    /// Finds the button at the same index as the scene in MarketTabNames, so the two name arrays
    /// must stay in the same order. It returns once the scene is loaded and uncovered, plus two
    /// frames for the tab to settle.
    /// </summary>
    private static void Open(ShellGame game, string tabScene)
    {
        game.Press(Kerbside.Game.Scenes.CarMarketScene.TabNames[Array.IndexOf(SceneManager.MarketTabNames, tabScene)]);
        game.Until(tabScene + " open", () => game.Loaded.Contains(tabScene) && !game.Covered);
        game.Host.RunFrames(2);
    }

    /// <summary>
    /// Gives null both for a silent channel and for one without a clip, so a clip that has ended
    /// does not count as heard.
    /// </summary>
    private static string? Playing(SoundManager sound, int channel) =>
        sound.Channel(channel) is { IsPlaying: true, Clip: { } clip } ? clip.Name : null;
}
