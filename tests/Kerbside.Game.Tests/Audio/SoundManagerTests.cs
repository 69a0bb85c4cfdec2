/*
 * Checks the sound manager's rules for channels, waiting lines, music changes and pitch. Tests
 * that need a run, a game mode or the real sound data build a TestGame; the others use SoundRig,
 * whose clips have known lengths, so that exact waits can be reasoned about. Time moves on only
 * when the host runs frames or seconds, so the order of play calls and waits is part of each test.
 * Most results are read as the name of the clip a channel is sounding.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Input;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Audio;

public class SoundManagerTests
{
    [Fact]
    public void The_run_is_heard_music_then_cranking_then_the_engine_loop_whose_pitch_follows_the_speed()
    {
        var game = new TestGame(seed: 1);
        var sound = SoundManager.instance!;

        // A fresh player owns the first three cassettes; the street plays one of them.
        Assert.Contains(sound.MusicClipName, new[] { "Music/Street1", "Music/Street2", "Music/Street3" });

        // Space is held through the cranking until the engine catches, with a limit of 1200
        // frames. Only then is Right held, for 240 frames, so that the taxi has gained speed when
        // the pitch is read.
        game.Host.PressKey(Key.Space);
        game.Host.RunFrames(20);
        Assert.StartsWith("Environment/TurningOn/", Playing(sound, SoundManager.CuttableChannel));

        game.Host.RunUntil(() => game.Gm.playerMoveForward.IsEngineRunning, 1200);
        game.Host.ReleaseKey(Key.Space);
        game.Host.PressKey(Key.Right);
        game.Host.RunFrames(240);
        Assert.Equal("Environment/CarSound/0", Playing(sound, SoundManager.CarChannel));
        Assert.Equal(1.1f, sound.Channel(SoundManager.CarChannel).Pitch, 2);
        // The cranking sound must have stopped once the engine runs, or both would be heard
        // together.
        Assert.Null(Playing(sound, SoundManager.CuttableChannel));
    }

    /// <summary>
    /// The driver must wait while a passenger speaks. The 0.5 s line ends within the two seconds,
    /// so the driver's line still plays; the 5 s line outlasts them, so it is dropped.
    /// </summary>
    [Theory]
    [InlineData("Long", null)]
    [InlineData("Short", "Drivers/0/B/0")]
    public void Only_the_newest_line_waits_and_it_expires_two_seconds_after_it_was_asked_for(string passengerLine, string? driverAfter)
    {
        var rig = new SoundRig();
        var sound = rig.Sound;
        sound.PlayPassengerSound(passengerLine, false);

        sound.PlayDriverSound("A");
        sound.PlayDriverSound("B");
        // B replaces A in the queue instead of lining up behind it.
        Assert.Equal(new[] { "driver B" }, sound.dialogueQueue);
        Assert.Null(rig.Playing(SoundManager.DriverChannel));

        // 0.7 s is past the end of the short line but before the end of the 1 s driver line that
        // follows, so that line can be caught while it sounds.
        rig.Host.RunSeconds(0.7);
        Assert.Equal(driverAfter, rig.Playing(SoundManager.DriverChannel));
        rig.Host.RunSeconds(5);
        Assert.Empty(sound.dialogueQueue);
        // Only expiry counts as a drop: in the Short case A was replaced by B, yet the count stays
        // 0.
        Assert.Equal(driverAfter is null ? 1 : 0, sound.DroppedLines);
    }

    [Fact]
    public void Police_mode_silences_the_driver_but_not_passengers_or_effects()
    {
        var game = new TestGame();
        var sound = SoundManager.instance!;
        game.Gm.gameMode = GameMode.Police;
        // Taken before the calls, so lines logged while the game started do not matter.
        int lines = sound.DriverLines.Count;

        sound.PlayDriverSound("Crash");
        sound.PlayPassengerSound("ManGettingOn", true);
        sound.PlayEnvironmentSound("Crash");

        Assert.Equal(lines, sound.DriverLines.Count);
        Assert.Null(Playing(sound, SoundManager.DriverChannel));
        Assert.Equal("Passengers/ManGettingOn/0", Playing(sound, SoundManager.PassengerChannel));
        Assert.True(sound.QuoteBoxTime > 0);
    }

    /// <summary>
    /// The current track is left out of the draw, so with three tracks each draw has two
    /// candidates. The menu track clears ActiveMusic, and with it the exclusion.
    /// </summary>
    [Fact]
    public void A_random_track_is_never_the_one_playing_and_after_the_menu_any_track_may_come()
    {
        var rig = new SoundRig();
        var sound = rig.Sound;
        var seen = new HashSet<string?>();
        string? previous = null;
        for (int i = 0; i < 20; i++)
        {
            sound.PlayRandomMusic();
            // Long enough for the change of track to finish, so the new clip is on the channel
            // when it is read.
            rig.Host.RunSeconds(1.5);
            string? now = rig.Playing(SoundManager.MusicChannel);
            Assert.NotNull(now);
            Assert.NotEqual(previous, now);
            Assert.Equal(CurrentMusic.GameMusic, sound.currentMusic);
            seen.Add(now);
            previous = now;
        }

        // Twenty draws must reach all three tracks; switching back and forth between two would
        // also satisfy the check against repeats.
        Assert.Equal(3, seen.Count);

        sound.PlayMenuMusic();
        rig.Host.RunSeconds(1.5);
        Assert.Equal("Music/Menu", rig.Playing(SoundManager.MusicChannel));
        Assert.Equal(SoundManager.None, sound.ActiveMusic);
    }

    /// <summary>
    /// With one owned track, leaving out the current one would leave nothing to draw, so it is
    /// allowed to repeat. With none owned, the channel stays silent and nothing throws.
    /// </summary>
    [Theory]
    [InlineData(1, "Music/0")]
    [InlineData(0, null)]
    public void One_owned_track_replays_and_none_leaves_the_street_silent(int owned, string? expected)
    {
        var rig = new SoundRig(ownedTracks: owned);
        for (int i = 0; i < 3; i++)
        {
            rig.Sound.PlayRandomMusic();
            rig.Host.RunSeconds(1.5);
            Assert.Equal(expected, rig.Playing(SoundManager.MusicChannel));
        }
    }

    [Fact]
    public void The_music_fades_in_real_time_and_a_newer_change_wins()
    {
        var rig = new SoundRig();
        var sound = rig.Sound;
        var music = sound.Channel(SoundManager.MusicChannel);
        sound.PlayMusic(0);
        // Nothing was playing, so there is nothing to fade out and the first track starts at once.
        Assert.Equal("Music/0", rig.Playing(SoundManager.MusicChannel));

        // Game time stands still (a pause panel), the fade still runs: about half the change time.
        rig.World.Time.TimeScale = 0;
        sound.PlayMusic(1);
        rig.Host.RunSeconds(0.5);
        // Midway the old track is still on the channel, only quieter; the clip is swapped later in
        // the change.
        Assert.Equal("Music/0", rig.Playing(SoundManager.MusicChannel));
        Assert.InRange(music.Volume, 0.001f, sound.musicVolume * 0.8f);

        // Asked for while the change to track 1 is still running. Track 2 must win and end at full
        // volume, not at the level where the first fade was interrupted.
        sound.PlayMusic(2);
        rig.Host.RunSeconds(1.5);
        Assert.Equal("Music/2", rig.Playing(SoundManager.MusicChannel));
        Assert.Equal(sound.musicVolume, music.Volume, 3);
        Assert.Equal(CurrentMusic.TestMusic, sound.currentMusic);
    }

    /// <summary>
    /// Coins 0.2 s apart each add 0.025 to the pitch, so the fifth sounds at 1.1. The last coin
    /// comes 0.6 s after the one before it, which is long enough to start again at 1.
    /// </summary>
    [Fact]
    public void Coins_in_quick_succession_rise_in_pitch_and_a_pause_resets_it()
    {
        var rig = new SoundRig();
        var pitches = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            rig.Sound.PlayCoinSound();
            pitches.Add(rig.Sound.LastCoinPitch);
            rig.Host.RunSeconds(0.2);
        }

        rig.Host.RunSeconds(0.4);
        rig.Sound.PlayCoinSound();
        pitches.Add(rig.Sound.LastCoinPitch);

        Assert.Equal(new[] { 1f, 1.025f, 1.05f, 1.075f, 1.1f, 1f }, pitches.Select(p => MathF.Round(p, 3)));

        // The coin went out on an effect channel at that pitch.
        var channels = Enumerable.Range(SoundManager.FirstEffectChannel, 3).Select(rig.Sound.Channel).ToList();
        Assert.Contains(channels, c => c.IsPlaying && c.Clip?.Name == "Effects/Coin" && c.Pitch == 1f);
        // The fifth coin's 0.3 s clip is over by now, so this does not ask for IsPlaying. Its
        // channel still holds the clip and pitch, because the sixth coin went to the next channel
        // in turn.
        Assert.Contains(channels, c => c.Clip?.Name == "Effects/Coin" && MathF.Abs(c.Pitch - 1.1f) < 0.001f);
    }

    [Fact]
    public void Effects_take_the_three_effect_channels_in_turn_so_a_fourth_cuts_the_oldest()
    {
        var rig = new SoundRig();
        var used = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Waiting before the sound, not after it, leaves the new clip at its start while the
            // earlier ones have moved on. The gaps are short enough for the first 0.3 s coin to be
            // still sounding when the fourth takes its channel.
            rig.Host.RunSeconds(0.05);
            rig.Sound.PlayCoinSound();

            // The newest effect is the one least far into its clip.
            used.Add(Enumerable.Range(SoundManager.FirstEffectChannel, 3)
                .Where(c => rig.Sound.Channel(c).IsPlaying)
                .MinBy(c => rig.Sound.Channel(c).Time));
        }

        Assert.Equal(new[] { 3, 4, 5, 3 }, used);
    }

    /// <summary>
    /// The first call picks one of three recordings and later calls reuse it, so repeated attempts
    /// to start the engine sound alike. The rig's world has a fixed seed, so the picks do not vary
    /// between test runs.
    /// </summary>
    [Fact]
    public void The_cranking_recording_stays_the_same_until_the_menu_music_resets_it()
    {
        var rig = new SoundRig();
        var picks = new HashSet<string?>();
        for (int i = 0; i < 8; i++)
        {
            rig.Sound.PlayCuttableSound(CuttableSound.TurningOn);
            picks.Add(rig.Playing(SoundManager.CuttableChannel));
        }

        Assert.Single(picks);

        var after = new HashSet<string?>();
        // Twelve rounds, since a new choice may well land on the same recording as before.
        for (int i = 0; i < 12; i++)
        {
            rig.Sound.PlayMenuMusic();
            rig.Sound.PlayCuttableSound(CuttableSound.TurningOn);
            after.Add(rig.Playing(SoundManager.CuttableChannel));
        }

        Assert.True(after.Count > 1, "the menu music lets another cranking recording be chosen");
    }

    [Fact]
    public void Pausing_holds_the_engine_and_siren_and_stopping_everything_spares_the_music()
    {
        var game = new TestGame();
        var sound = SoundManager.instance!;
        sound.PlayCarSound(0);
        sound.PlayRescueVehicleSiren();
        sound.PlayDriverSound("Crash");

        sound.PauseSpecialSounds();
        Assert.True(sound.Channel(SoundManager.CarChannel).IsPaused);
        Assert.True(sound.Channel(SoundManager.SirenChannel).IsPaused);
        // Besides pausing the channels, the manager remembers the state, which is how a sound
        // started later knows that it has to wait.
        Assert.False(sound.playingSpecialSoundsState);

        // An engine started while paused waits with the rest.
        sound.StopCarSound();
        sound.PlayCarSound(1, 0.15f);
        Assert.True(sound.Channel(SoundManager.CarChannel).IsPaused);

        sound.ResumeSpecialSounds();
        Assert.Equal("Environment/CarSound/1", Playing(sound, SoundManager.CarChannel));

        sound.StopAllSounds();
        // The loop leaves out channel 0; the music is checked separately on the next line.
        for (int c = 1; c < SoundManager.ChannelCount; c++) Assert.False(sound.Channel(c).IsPlaying, $"channel {c}");
        Assert.NotNull(sound.MusicClipName);
    }

    [Fact]
    public void A_driver_without_an_entry_for_a_line_kind_has_no_such_line()
    {
        var rig = new SoundRig();
        rig.World.Store.SetInt(Kerbside.Game.App.SaveKeys.ActiveDriver.Name, 0);
        // Entry 1 is line kind "B", and its counts are indexed by driver. An empty array therefore
        // has no count for driver 0, which must mean no such line instead of an index error.
        rig.Sound.driverAudioFiles[1].numberOfFilesForDriver = Array.Empty<int>();
        rig.Sound.Fill(new Kerbside.Game.Data.SoundTuning
        {
            menuMusic = "Music/Menu",
            music = new[] { "Music/0" },
            coinSound = "Effects/Coin",
            driverAudioFiles = rig.Sound.driverAudioFiles,
        });
        // The list of lines has to be set up again, as the rig already built it from the old
        // counts.
        rig.Sound.SetupDriverAudios();

        rig.Sound.PlayDriverSound("B");
        Assert.Null(rig.Playing(SoundManager.DriverChannel));
        // Line A still plays, so the gap in B silences that kind alone and not the driver.
        rig.Sound.PlayDriverSound("A");
        Assert.Equal("Drivers/0/A/0", rig.Playing(SoundManager.DriverChannel));
    }

    private static string? Playing(SoundManager sound, int channel) =>
        sound.Channel(channel) is { IsPlaying: true, Clip: AudioClip clip } ? clip.Name : null;
}
