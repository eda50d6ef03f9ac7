namespace RoboShift.Engine.Audio;

/// <summary>Which group of sounds a source plays in; each group has a volume of its own.</summary>
public enum AudioBus
{
    Effects,
    Music,
    Ui,
}

/// <summary>
/// The game's volumes: a master and one per <see cref="AudioBus"/>, each from 0 to 1 (a settings
/// screen sets them). A source plays at its own volume times its bus's times the master.
/// </summary>
public sealed class AudioMix
{
    private readonly float[] _buses = [1f, 1f, 1f];
    private float _master = 1f;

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

    /// <summary>What a source's own volume is multiplied by on <paramref name="bus"/>.</summary>
    public float Gain(AudioBus bus) => _master * _buses[(int)bus];

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
