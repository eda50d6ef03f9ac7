using RoboShift.Engine.Core;

namespace RoboShift.Engine.Audio;

/// <summary>A sound started by <see cref="AudioSource.PlayOneShot"/>, playing over the source's own clip.</summary>
public readonly record struct OneShot(AudioClip Clip, float Volume, double StartTime, int Id);

/// <summary>
/// Plays a clip, once or looping, and one-shot sounds over it. The state lives here, so it is
/// the same with or without a sound device: the window's audio device only follows it.
/// Playback runs on its bus's clock in the <see cref="AudioMix"/>: unscaled time (a frozen game
/// still plays its sounds) that stands still while the bus is paused, so the source goes on
/// where it was. A clip that does not loop stops playing once its length has passed.
/// Deactivating the object stops it. A UI one-shot plays on the mix's UI voice too, which
/// lets it ring on after a scene change.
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

    /// <summary>Sources of one group (explosions, say) sound at most <see cref="VoiceLimit"/> at once: a new one stops the oldest.</summary>
    public string? VoiceGroup { get; set; }

    public int VoiceLimit { get; set; } = 1;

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

    private float Elapsed => (float)(Now - _startTime);

    private double Now => World.AudioMix.Now(Bus);

    /// <summary>Starts the clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        _playing = true;
        _startTime = Now;
        PlayCount++;
        if (VoiceGroup is not null) World.AudioMix.Admit(this, VoiceGroup);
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
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        _oneShots.Add(new OneShot(clip, scale, Now, ++_nextOneShotId));
        if (Bus == AudioBus.Ui) World.AudioMix.PlayOnUiVoice(clip, Volume * scale);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void PruneOneShots()
    {
        var now = Now;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (now - _oneShots[i].StartTime >= _oneShots[i].Clip.Length) _oneShots.RemoveAt(i);
    }
}
