namespace RoboShift.Engine.Audio;

/// <summary>Which group of sounds a source plays in; each group has a volume of its own.</summary>
public enum AudioBus
{
    Effects,
    Music,
    Ui,
}

/// <summary>
/// The game's sound mix: a master volume and one per <see cref="AudioBus"/>, each from 0 to 1 (a
/// settings screen sets them), so a source plays at its own volume times its bus's times the
/// master. A bus can be paused (its sources' clocks stop, so they go on where they were) and the
/// music ducked under a jingle. The UI's one-shots also play on the mix's own voice, which
/// outlives the scene that started them, and sources of one voice group take turns up to a limit.
/// </summary>
public sealed class AudioMix
{
    /// <summary>How far the music goes down under a jingle.</summary>
    public const float DuckDb = -10f;

    /// <summary>Seconds the music takes to come back once the jingle is over.</summary>
    public const float DuckRelease = 0.6f;

    private const int BusCount = 3;

    private readonly float[] _buses = [1f, 1f, 1f];
    private readonly double[] _pausedAt = [double.NaN, double.NaN, double.NaN];
    private readonly double[] _pausedFor = new double[BusCount];
    private readonly List<OneShot> _uiVoice = [];
    private readonly Dictionary<string, List<AudioSource>> _groups = [];
    private readonly Func<double> _now;
    private double _duckUntil = double.NegativeInfinity;
    private float _master = 1f;
    private int _nextUiShotId;

    /// <param name="now">The unscaled time in seconds (the world's); a mix without one stands at 0.</param>
    public AudioMix(Func<double>? now = null) => _now = now ?? (() => 0);

    public float Master
    {
        get => _master;
        set => _master = Clamp(value);
    }

    public float this[AudioBus bus]
    {
        get => _buses[(int)bus];
        set => _buses[(int)bus] = Clamp(value);
    }

    /// <summary>What a source's own volume is multiplied by on <paramref name="bus"/>, the music's duck included.</summary>
    public float Gain(AudioBus bus) => _master * _buses[(int)bus] * (bus == AudioBus.Music ? DuckGain() : 1f);

    // ---- pausing ----

    public bool IsPaused(AudioBus bus) => !double.IsNaN(_pausedAt[(int)bus]);

    /// <summary>Stops the clock of every source on <paramref name="bus"/>: they fall silent and keep their place.</summary>
    public void Pause(AudioBus bus)
    {
        if (!IsPaused(bus)) _pausedAt[(int)bus] = _now();
    }

    /// <summary>Lets the sources of <paramref name="bus"/> go on from where they were paused.</summary>
    public void Resume(AudioBus bus)
    {
        if (!IsPaused(bus)) return;
        _pausedFor[(int)bus] += _now() - _pausedAt[(int)bus];
        _pausedAt[(int)bus] = double.NaN;
    }

    /// <summary>A pause and a duck belong to the scene that made them: the next one starts with every bus running.</summary>
    public void ResumeAll()
    {
        for (var bus = 0; bus < BusCount; bus++) Resume((AudioBus)bus);
        _duckUntil = double.NegativeInfinity;
    }

    /// <summary>The clock the sources of <paramref name="bus"/> play by: unscaled time less the time the bus was paused.</summary>
    public double Now(AudioBus bus)
    {
        var now = _now();
        var pausedAt = _pausedAt[(int)bus];
        return (double.IsNaN(pausedAt) ? now : pausedAt) - _pausedFor[(int)bus];
    }

    // ---- ducking ----

    /// <summary>Turns the music down by <see cref="DuckDb"/> for <paramref name="seconds"/>, then back up over <see cref="DuckRelease"/>.</summary>
    public void Duck(float seconds) => _duckUntil = Math.Max(_duckUntil, _now() + seconds);

    private float DuckGain()
    {
        var past = (float)(_now() - _duckUntil);
        if (past >= DuckRelease) return 1f;
        var ducked = MathF.Pow(10f, DuckDb / 20f);
        return past <= 0 ? ducked : ducked + (1f - ducked) * past / DuckRelease;
    }

    // ---- the UI's voice ----

    /// <summary>UI one-shots started and not yet over, oldest first, whatever scene started them.</summary>
    public IReadOnlyList<OneShot> UiVoice
    {
        get
        {
            var now = _now();
            for (var i = _uiVoice.Count - 1; i >= 0; i--)
                if (now - _uiVoice[i].StartTime >= _uiVoice[i].Clip.Length) _uiVoice.RemoveAt(i);
            return _uiVoice;
        }
    }

    internal void PlayOnUiVoice(AudioClip clip, float volume)
    {
        _ = UiVoice;
        _uiVoice.Add(new OneShot(clip, volume, _now(), ++_nextUiShotId));
    }

    // ---- voice groups ----

    /// <summary>
    /// <paramref name="source"/> starts as one of its <see cref="AudioSource.VoiceGroup"/>: when the
    /// group already has <see cref="AudioSource.VoiceLimit"/> playing, the oldest of them stops.
    /// </summary>
    internal void Admit(AudioSource source, string group)
    {
        if (!_groups.TryGetValue(group, out var playing)) _groups[group] = playing = [];
        for (var i = playing.Count - 1; i >= 0; i--)
            if (playing[i] == source || !playing[i].IsPlaying) playing.RemoveAt(i);
        while (playing.Count >= Math.Max(1, source.VoiceLimit))
        {
            playing[0].Stop();
            playing.RemoveAt(0);
        }
        playing.Add(source);
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
