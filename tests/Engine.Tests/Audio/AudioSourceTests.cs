using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip HalfSecond = new("beep", new float[11025], 22050);

    private static (World World, AudioSource Source) NewSource(bool loop = false)
    {
        var world = new World();
        var source = world.CreateObject("speaker").AddBehaviour<AudioSource>();
        source.Clip = HalfSecond;
        source.Loop = loop;
        return (world, source);
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(1 / 60f);
    }

    [Theory]
    [InlineData(false, 25, true)]
    [InlineData(false, 35, false)]
    [InlineData(true, 35, true)]
    [InlineData(true, 600, true)]
    public void AClipPlaysForItsLengthUnlessItLoops(bool loop, int frames, bool playing)
    {
        var (world, source) = NewSource(loop);
        source.Play();
        Run(world, frames);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void PlaybackRunsOnUnscaledTime()
    {
        var (world, source) = NewSource();
        world.Time.TimeScale = 0;
        source.Play();
        Run(world, 35);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndStopEndsBoth()
    {
        var (world, source) = NewSource(loop: true);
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
        var (world, source) = NewSource();
        source.PlayOneShot(HalfSecond);
        Run(world, 25);
        Assert.Single(source.OneShots);
        Run(world, 10);
        Assert.Empty(source.OneShots);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysOnEachActivationAndDeactivatingStops()
    {
        var world = new World();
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
