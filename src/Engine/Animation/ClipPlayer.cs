using RoboShift.Engine.Core;

namespace RoboShift.Engine.Animation;

public enum ClipWrap
{
    /// <summary>Plays to the end and stops there, holding the last pose.</summary>
    Once,

    /// <summary>Starts over at the end, until stopped.</summary>
    Loop,
}

/// <summary>A named motion of a known length, played by a <see cref="ClipPlayer"/>.</summary>
public sealed record AnimationClip(string Name, float Length, ClipWrap Wrap);

/// <summary>
/// The simple animation component: plays one of its named clips at a time, advanced by scaled
/// time. Like the <see cref="Animator"/>, it moves nothing itself: the model's pose behaviour reads
/// <see cref="CurrentClip"/> and <see cref="NormalizedTime"/> in its <c>LateUpdate</c>.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    // Sums of 1/60 s frames fall a hair short of round lengths; a clip ends on the frame a player expects.
    private const float Slack = 1e-5f;

    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    /// <summary>The clip playing, or the last one played (held at its end once it has finished).</summary>
    public AnimationClip? CurrentClip { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current pass of the clip (the world's time stays at <c>World.Time</c>).</summary>
    public new float Time { get; private set; }

    public float NormalizedTime => CurrentClip is { Length: > 0 } clip ? Time / clip.Length : 1;

    public AnimationClip AddClip(string name, float length, ClipWrap wrap = ClipWrap.Once)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var clip = new AnimationClip(name, length, wrap);
        _clips[name] = clip;
        return clip;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Plays the named clip from its start; false (with a log line) when there is no such clip.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"{this} has no clip '{name}' to play.");
            return false;
        }
        CurrentClip = clip;
        Time = 0;
        IsPlaying = true;
        return true;
    }

    public bool IsPlayingClip(string name) => IsPlaying && CurrentClip!.Name == name;

    /// <summary>Stops where it is; the pose holds.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        var clip = CurrentClip!;
        Time += World.Time.DeltaTime;
        if (Time < clip.Length - Slack) return;
        if (clip.Wrap == ClipWrap.Loop && clip.Length > 0) Time = Math.Max(0f, Time - clip.Length * MathF.Floor((Time + Slack) / clip.Length));
        else
        {
            Time = clip.Length;
            IsPlaying = false;
        }
    }
}
