/*
 * Checks how an AudioSource plays its own clip and its one-shots, and how the world's AudioMix
 * pauses, ducks and limits them. Sound has no device here: clips are silent sample arrays of a
 * known length, and the harness's frames move playback along. The first class looks at a single
 * source, the second at sources sharing a mix, including UI shots that pass from their source to
 * the mix.
 */
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 11025 samples at 22050 a second are 0.5 s, or 30 frames; the tests below step 25 or 35 to
    /// stay clear of the exact end.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("beep", new float[11025], 22050);

    /// <summary>
    /// Sets the source up without starting it, so each test decides whether Play or PlayOneShot
    /// comes first.
    /// </summary>
    private static (World World, AudioSource Source) NewSource(Harness run, bool loop = false)
    {
        var world = run.World;
        var source = world.CreateObject("speaker").AddBehaviour<AudioSource>();
        source.Clip = HalfSecond;
        source.Loop = loop;
        return (world, source);
    }

    [Theory]
    [InlineData(false, 25, true)]
    [InlineData(false, 35, false)]
    [InlineData(true, 35, true)]
    [InlineData(true, 600, true)]
    public void AClipPlaysForItsLengthUnlessItLoops(bool loop, int frames, bool playing)
    {
        using var run = new Harness();
        var (world, source) = NewSource(run, loop);
        source.Play();
        run.Step(frames);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void PlaybackRunsOnUnscaledTime()
    {
        using var run = new Harness();
        var (world, source) = NewSource(run);
        // With scaled time at a standstill, the clip must still end: 35 frames are 0.58 s of real
        // time.
        world.Time.TimeScale = 0;
        source.Play();
        run.Step(35);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndStopEndsBoth()
    {
        using var run = new Harness();
        var (world, source) = NewSource(run, loop: true);
        source.Play();
        source.PlayOneShot(HalfSecond);
        source.PlayOneShot(HalfSecond, 0.5f);
        // One-shots are listed apart from the source's own clip, so the looping clip does not
        // count among the two.
        Assert.Equal(2, source.OneShots.Count);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(source.OneShots);
    }

    [Fact]
    public void AOneShotIsOverAfterItsLength()
    {
        using var run = new Harness();
        var (world, source) = NewSource(run);
        source.PlayOneShot(HalfSecond);
        run.Step(25);
        Assert.Single(source.OneShots);
        run.Step(10);
        Assert.Empty(source.OneShots);
        // The source has a clip but Play was not called, so it falls silent with its last
        // one-shot.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysOnEachActivationAndDeactivatingStops()
    {
        using var run = new Harness();
        var world = run.World;
        var speaker = world.CreateObject("speaker");
        // Inactive while the source is being set up, so that activation, not the adding of the
        // behaviour, is what starts it.
        speaker.SetActive(false);
        var source = speaker.AddBehaviour<AudioSource>();
        source.Clip = HalfSecond;
        source.Loop = true;
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);

        speaker.SetActive(true);
        Assert.True(source.IsPlaying);
        speaker.SetActive(false);
        Assert.False(source.IsPlaying);
        speaker.SetActive(true);
        Assert.True(source.IsPlaying);
        // Each of the two activations started the clip anew.
        Assert.Equal(2, source.PlayCount);
    }
}

public class AudioMixClockTests
{
    /// <summary>
    /// 44100 samples at 22050 a second: two seconds, long enough to be caught midway by the pause.
    /// </summary>
    private static readonly AudioClip TwoSeconds = new("hum", new float[44100], 22050);

    private static AudioSource Source(Harness run, AudioBus bus, bool loop = true)
    {
        var source = run.World.CreateObject("speaker " + bus).AddBehaviour(new AudioSource { Clip = TwoSeconds, Loop = loop, Bus = bus });
        source.Play();
        return source;
    }

    [Fact]
    public void A_paused_bus_holds_its_sources_in_place_and_they_go_on_from_there()
    {
        using var run = new Harness();
        var music = Source(run, AudioBus.Music);
        // Not looping, so it can be seen to end after the pause.
        var effect = Source(run, AudioBus.Effects, loop: false);
        effect.PlayOneShot(TwoSeconds);
        run.Seconds(0.5f);
        var mix = run.World.AudioMix;

        mix.Pause(AudioBus.Effects);
        run.Seconds(5f);
        Assert.Equal(0.5f, effect.PlaybackTime, 0.02f);
        Assert.Single(effect.OneShots);
        Assert.True(effect.IsPlaying);
        // The music bus was not paused: 5.5 s of a 2 s loop stand at 1.5.
        Assert.Equal(5.5f % 2f, music.PlaybackTime, 0.02f);

        mix.Resume(AudioBus.Effects);
        // 0.5 s before the pause and 1 s after make 1.5; the five paused seconds are not counted.
        // One more second passes the 2 s end of both the clip and the one-shot.
        run.Seconds(1f);
        Assert.Equal(1.5f, effect.PlaybackTime, 0.02f);
        run.Seconds(1f);
        Assert.False(effect.IsPlaying);
        Assert.Empty(effect.OneShots);
    }

    [Fact]
    public void A_new_scene_starts_with_every_bus_running_and_nothing_ducked()
    {
        using var run = new Harness(new Engine.Scenes.SceneDefinition("a", _ => { }), new Engine.Scenes.SceneDefinition("b", _ => { }));
        var mix = run.World.AudioMix;
        mix.Pause(AudioBus.Music);
        // Ten seconds are far from over when the scene changes, so only the change can have lifted
        // the duck.
        mix.Duck(10f);
        run.World.Scenes.Load("b");
        run.Step();
        Assert.False(mix.IsPaused(AudioBus.Music));
        Assert.Equal(1f, mix.Gain(AudioBus.Music));
    }

    [Fact]
    public void The_duck_turns_only_the_music_down_and_lets_it_back_up_smoothly()
    {
        using var run = new Harness();
        var mix = run.World.AudioMix;
        mix.Duck(1f);
        var ducked = MathF.Pow(10f, AudioMix.DuckDb / 20f);
        Assert.Equal(ducked, mix.Gain(AudioBus.Music), 4);
        Assert.Equal(1f, mix.Gain(AudioBus.Effects));
        Assert.Equal(1f, mix.Gain(AudioBus.Ui));
        // Halfway through the release the gain must lie clearly between the ducked level and full,
        // which rules out a sudden jump back.
        run.Seconds(1f + AudioMix.DuckRelease / 2);
        Assert.InRange(mix.Gain(AudioBus.Music), ducked + 0.1f, 0.9f);
        run.Seconds(AudioMix.DuckRelease);
        Assert.Equal(1f, mix.Gain(AudioBus.Music));
    }

    [Fact]
    public void A_ui_one_shot_rings_on_the_mix_after_its_source_is_gone()
    {
        using var run = new Harness();
        var click = new AudioClip("click", new float[2205], 22050);
        var source = run.World.CreateObject("canvas").AddBehaviour(new AudioSource { Bus = AudioBus.Ui, Volume = 0.5f });
        // The shot's volume is the source's times its own: 0.5 × 0.8 = 0.4.
        source.PlayOneShot(click, 0.8f);
        run.World.Destroy(source.Object);
        // Steps once after Destroy, so the shot is looked for when its source has gone.
        run.Step();
        var shot = Assert.Single(run.World.AudioMix.UiVoice);
        Assert.Equal((click, 0.4f), (shot.Clip, shot.Volume));
        run.Seconds(0.1f);
        Assert.Empty(run.World.AudioMix.UiVoice);
    }

    /// <summary>
    /// Starting one more source than the limit allows silences the oldest: with a limit of 3 and
    /// five started, the result is two silent, then three playing.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 5)]
    public void A_voice_group_sounds_its_newest_sources_up_to_its_limit(int limit, int started)
    {
        using var run = new Harness();
        var sources = new List<AudioSource>();
        for (var i = 0; i < started; i++)
        {
            var source = run.World.CreateObject("blast").AddBehaviour(new AudioSource { Clip = TwoSeconds, VoiceGroup = "blast", VoiceLimit = limit });
            source.Play();
            sources.Add(source);
            // Separates the starts by a frame, so their age is clear.
            run.Step();
        }
        Assert.Equal([.. Enumerable.Repeat(false, started - limit), .. Enumerable.Repeat(true, limit)], sources.Select(s => s.IsPlaying));
    }
}
