/*
 * Checks how an AudioSource starts, pauses, loops, stops and ends its sounds, without any audio
 * hardware. The constructor builds a headless host and puts one source on a fresh object, and
 * xUnit makes a new instance for each test, so no state carries over. Tests set a clip and call
 * Play, then move time forward with RunSeconds and read the source's state. Because those calls
 * add up, each expected time counts from the start of playback. The log is captured in a list so
 * that warnings can be counted, and the backend is read directly where voices or output volume
 * matter.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Hosting;

namespace Kerbside.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly List<string> logLines = new();
    private readonly HeadlessHost host;
    private readonly AudioSource source;
    private readonly AudioClip oneSecond = new("Line", 1f);

    public AudioSourceTests()
    {
        host = new HeadlessHost(log: new EngineLog(logLines.Add));
        source = host.World.CreateObject("speaker").AddComponent<AudioSource>();
    }

    /// <summary>
    /// The cast relies on the world supplying a headless system when none was attached. The backend
    /// is looked up on each use because attaching other audio replaces it.
    /// </summary>
    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)host.World.Audio().Backend;

    [Fact]
    public void A_clip_plays_for_its_length_then_stops_and_rewinds()
    {
        source.Clip = oneSecond;
        source.Play();
        Assert.True(source.IsPlaying);

        host.RunSeconds(0.9);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 0.02f);

        host.RunSeconds(0.2);
        Assert.False(source.IsPlaying);
        // At its natural end the position returns to 0 and not to the clip's length, so the next
        // Play starts from the beginning.
        Assert.Equal(0f, source.Time);

        source.Play();
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The clip lasts its length divided by the pitch: 1 / 2 = 0.5 s, 1 / 0.5 = 2 s and 1 / 1.5 =
    /// 0.67 s. Each row brackets that moment from both sides.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.45, 0.55)]
    [InlineData(0.5f, 1.9, 2.1)]
    [InlineData(1.5f, 0.6, 0.7)]
    public void Pitch_scales_how_long_the_clip_lasts(float pitch, double stillPlayingAt, double endedBy)
    {
        source.Clip = oneSecond;
        source.Pitch = pitch;
        source.Play();

        host.RunSeconds(stillPlayingAt);
        Assert.True(source.IsPlaying);
        // Only the difference is run, since the first stretch has already passed.
        host.RunSeconds(endedBy - stillPlayingAt);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Raising_the_pitch_mid_clip_shortens_only_what_is_left()
    {
        source.Clip = oneSecond;
        source.Play();
        host.RunSeconds(0.5);

        source.Pitch = 2f;
        host.RunSeconds(0.2);
        Assert.True(source.IsPlaying);
        // Half a second at pitch 1 plus 0.2 s at pitch 2 reaches 0.5 + 0.4 = 0.9. The remaining
        // 0.1 of the clip then takes only 0.05 s.
        Assert.Equal(0.9f, source.Time, 0.02f);
        host.RunSeconds(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time_until_the_loop_is_turned_off()
    {
        source.Clip = oneSecond;
        source.Loop = true;
        source.Play();

        host.RunSeconds(2.5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 0.02f);

        // Turning the loop off must let the current pass finish. It stands at 0.5, so 0.4 s later
        // it is at 0.9 and still playing, and 0.2 s more takes it past the end.
        source.Loop = false;
        host.RunSeconds(0.4);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_plays_only_the_rest()
    {
        source.Clip = oneSecond;
        source.Play();
        host.RunSeconds(0.4);

        source.Pause();
        // The wait is much longer than the clip, so a position that kept advancing during the
        // pause would show.
        host.RunSeconds(5);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.4f, source.Time, 0.02f);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // 0.4 played before the pause plus 0.5 gives 0.9, still inside the clip; another 0.15
        // passes its end.
        host.RunSeconds(0.5);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_rewinds_and_unpause_does_not_restart_a_stopped_clip()
    {
        source.Clip = oneSecond;
        source.Play();
        host.RunSeconds(0.3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // UnPause resumes only a paused source; after Stop it must do nothing.
        source.UnPause();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sound_runs_on_real_time_so_a_paused_game_does_not_hold_it()
    {
        source.Clip = oneSecond;
        source.Play();
        host.World.Time.TimeScale = 0;

        host.RunSeconds(1.1);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_reaches_the_voice_scaled_by_the_master_volume()
    {
        source.Clip = oneSecond;
        source.Volume = 0.5f;
        source.Play();
        // The master volume is set after Play, so it has to reach a voice that is already
        // sounding: 0.5 * 0.4 = 0.2.
        host.World.Audio().MasterVolume = 0.4f;

        Assert.Equal(0.2f, Backend.GetOutputVolume(source.Voice), 0.001f);

        source.Volume = 1f;
        Assert.Equal(0.4f, Backend.GetOutputVolume(source.Voice), 0.001f);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_each_other_and_count_as_playing()
    {
        source.Clip = new AudioClip("Engine", 0.2f);
        source.Play();
        source.PlayOneShot(oneSecond, 0.5f);
        host.RunSeconds(0.5);
        source.PlayOneShot(oneSecond);

        Assert.True(source.IsPlaying);
        // The clip ended at 0.2 s and the first one-shot at 1.0 s, so at 1.1 s only the second
        // one-shot, which lasts until 1.5 s, keeps the source playing.
        host.RunSeconds(0.6);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.5);
        Assert.False(source.IsPlaying);
        // One voice for the clip and one for each one-shot; they still exist after their sounds
        // have ended.
        Assert.Equal(3, Backend.VoiceCount);
    }

    [Fact]
    public void A_fifth_overlapping_one_shot_reuses_a_voice_instead_of_adding_one()
    {
        for (int i = 0; i < AudioSource.MaxOneShots + 1; i++) source.PlayOneShot(oneSecond);

        // No clip was played, so the count holds one-shot voices only.
        Assert.Equal(AudioSource.MaxOneShots, Backend.VoiceCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_sound_and_destroying_it_frees_the_voices()
    {
        source.Clip = oneSecond;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(oneSecond);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Reactivating the object must not resume the sound, even though the clip is set to loop.
        source.GameObject.SetActive(true);
        Assert.False(source.IsPlaying);

        host.World.Destroy(source.GameObject);
        // The voices are counted after a frame has run, so their release may take place during
        // that frame. Both the clip's voice and the one-shot's must be gone.
        host.RunFrame();
        Assert.Equal(0, Backend.VoiceCount);
    }

    [Fact]
    public void Playing_without_a_clip_or_on_an_inactive_object_says_so_once_and_plays_nothing()
    {
        source.Play();
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = oneSecond;
        source.GameObject.SetActive(false);
        source.Play();
        source.Play();
        Assert.False(source.IsPlaying);

        // Four failed calls have two causes, a missing clip and an inactive object, and each cause
        // is logged once.
        Assert.Equal(2, logLines.Count);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        source.Clip = oneSecond;
        source.Play();

        source.Clip = new AudioClip("Other", 1f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sources_move_to_newly_attached_audio()
    {
        source.Clip = oneSecond;
        source.Play();
        var first = (HeadlessAudioBackend)host.World.Audio().Backend;

        var second = new HeadlessAudioBackend(host.Clock);
        AudioSystem.Attach(host.World, second);
        // The source was playing on the replaced backend, so it must report silence until Play is
        // called again on the new one.
        Assert.False(source.IsPlaying);
        source.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(1, second.VoiceCount);
        // The voice number now has to belong to the second backend; one left over from the first
        // would not lead to this clip there.
        Assert.Same(oneSecond, second.GetClip(source.Voice));
        Assert.NotSame(first, second);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(100f, AudioMath.MaxPitch)]
    public void Bad_pitches_are_brought_into_range(float asked, float expected)
    {
        // NaN falls back to the normal pitch 1, negative values stop at 0 and large ones at
        // MaxPitch.
        source.Pitch = asked;
        Assert.Equal(expected, source.Pitch);
    }
}
