namespace RoboShift.Engine.Audio;

/// <summary>
/// Keeps the mixed output under <see cref="Ceiling"/>: a sample that would go over it turns the
/// gain down at once, just enough, and the gain comes back up smoothly afterwards. So several
/// explosions at once get quieter rather than clip, and no sample reaches full scale.
/// </summary>
public sealed class PeakLimiter(int sampleRate, int channels)
{
    /// <summary>About −1 dB of full scale.</summary>
    public const float Ceiling = 0.89f;

    private const float ReleaseSeconds = 0.12f;

    private readonly float _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    private float _gain = 1f;

    /// <summary>The gain now, 1 when nothing has been limited for a while.</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved frames of <c>channels</c> samples in place.</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i + channels <= samples.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[i + c]));
            _gain += (1f - _gain) * _release;
            if (peak * _gain > Ceiling) _gain = Ceiling / peak;
            for (var c = 0; c < channels; c++) samples[i + c] = Math.Clamp(samples[i + c] * _gain, -Ceiling, Ceiling);
        }
    }
}
