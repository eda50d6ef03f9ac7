using RoboShift.Engine.Core;

namespace RoboShift.Engine.Audio;

/// <summary>A sound started by <see cref="AudioSource.PlayOneShot"/>, playing over the source's own clip.</summary>
public readonly record struct OneShot(AudioClip Clip, float Volume, double StartTime, int Id);

/// <summary>
/// Plays a clip, once or looping, and one-shot sounds over it. The state lives here, so it is
/// the same with or without a sound device: the window's audio device only follows it.
/// Playback runs on unscaled time (a paused game still plays its sounds); a clip that does
/// not loop stops playing once its length has passed. Deactivating the object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = [];
    private float _volume = 1f;
    private bool _playing;
    private double _startTime;
    private int _nextOneShotId;

    public AudioClip? Clip { get; set; }

    /// <summary>The bus whose volume this source follows.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    public bool Loop { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Play the clip each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip is playing (one-shots are not counted).</summary>
    public bool IsPlaying => _playing && Clip is not null && (Loop || Elapsed < Clip.Length);

    /// <summary>Seconds into the clip (wrapping when looping); 0 when stopped.</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying) return 0f;
            var t = Elapsed;
            return Loop && Clip!.Length > 0 ? t % Clip.Length : t;
        }
    }

    /// <summary>Bumped by each <see cref="Play"/>: the device restarts the clip when it changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Bumped by each <see cref="Stop"/>: the device silences the source's one-shots too.</summary>
    public int StopCount { get; private set; }

    /// <summary>One-shots started and not yet over, oldest first.</summary>
    public IReadOnlyList<OneShot> OneShots
    {
        get
        {
            PruneOneShots();
            return _oneShots;
        }
    }

    private float Elapsed => (float)(Time.UnscaledTime - _startTime);

    /// <summary>Starts the clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        _playing = true;
        _startTime = Time.UnscaledTime;
        PlayCount++;
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (!_playing && _oneShots.Count == 0) return;
        _playing = false;
        _oneShots.Clear();
        StopCount++;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        PruneOneShots();
        _oneShots.Add(new OneShot(clip, Math.Clamp(volumeScale, 0f, 1f), Time.UnscaledTime, ++_nextOneShotId));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void PruneOneShots()
    {
        var now = Time.UnscaledTime;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (now - _oneShots[i].StartTime >= _oneShots[i].Clip.Length) _oneShots.RemoveAt(i);
    }
}
