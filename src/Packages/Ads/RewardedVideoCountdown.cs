using System.Globalization;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Packages.Ads;

/// <summary>
/// The house rewarded video: counts its seconds down on a label and then removes its
/// overlay. Runs on real time, since the game is often paused while a video plays.
/// </summary>
public sealed class RewardedVideoCountdown : Behaviour
{
    private readonly Text _label;
    private readonly string[] _texts;
    private float _left;

    public RewardedVideoCountdown(float seconds, Text label)
    {
        _left = seconds;
        _label = label;
        // One text per whole second, made once, so the countdown builds no strings per frame.
        _texts = new string[(int)MathF.Ceiling(seconds) + 1];
        for (var i = 0; i < _texts.Length; i++) _texts[i] = "Reward in " + i.ToString(CultureInfo.InvariantCulture);
        _label.Content = _texts[^1];
    }

    /// <summary>Raised once when the video has played to its end.</summary>
    public event Action? Finished;

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0)
        {
            _label.Content = _texts[(int)MathF.Ceiling(_left)];
            return;
        }
        Enabled = false;
        Finished?.Invoke();
        World.Destroy(Object);
    }
}
