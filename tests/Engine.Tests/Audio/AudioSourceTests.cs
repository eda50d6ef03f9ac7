using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip HalfSecond = new("beep", new float[11025], 22050);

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
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysOnEachActivationAndDeactivatingStops()
    {
        using var run = new Harness();
        var world = run.World;
        var speaker = world.CreateObject("speaker");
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
        Assert.Equal(2, source.PlayCount);
    }
}
