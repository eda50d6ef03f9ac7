using System.Globalization;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Player;

/// <summary>
/// The flight cue on the HUD while the current form flies: its height over the ground with an
/// arrow for climbing, diving or level flight, its heading in degrees and the compass point,
/// and near the world's edge a warning before the edge turns the form back.
/// </summary>
public sealed class FlightCue : Behaviour
{
    // The flight cue's table.
    /// <summary>Within this distance of the world's edge the warning shows.</summary>
    public const float EdgeWarning = 45f;

    /// <summary>Height changes slower than this (units a second) read as level flight.</summary>
    public const float LevelBand = 0.5f;

    public const string EdgeText = "Edge of the city ahead: turn back";
    public const string TurningText = "Edge of the city: turning back";

    private static readonly string[] Points = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    private int _shownHeight = int.MinValue;
    private int _shownHeading = -1;
    private int _shownTrend = 2;
    private float _lastHeight;
    private SceneObject? _lastForm;

    public RoboTransformControler? Controller { get; set; }

    public WorldBoundary? Boundary { get; set; }

    /// <summary>The panel holding the two texts; shown only in flight.</summary>
    public SceneObject? Panel { get; set; }

    public Text? Height { get; set; }

    public Text? Heading { get; set; }

    /// <summary>The edge warning, and its text.</summary>
    public SceneObject? WarningPanel { get; set; }

    public Text? Warning { get; set; }

    protected override void Update()
    {
        var form = RoboTransformControler.flymode ? Controller?.current_obj : null;
        var flying = form is { ActiveInHierarchy: true };
        if (Panel is not null && Panel.ActiveSelf != flying) Panel.SetActive(flying);
        if (!flying)
        {
            if (WarningPanel is { ActiveSelf: true }) WarningPanel.SetActive(false);
            _lastForm = null;
            return;
        }
        var position = form!.Position;
        var ground = Boundary?.GroundHeight ?? 0f;
        var dt = Time.DeltaTime;
        var rate = form == _lastForm && dt > 0f ? (position.Y - _lastHeight) / dt : 0f;
        (_lastForm, _lastHeight) = (form, position.Y);
        var trend = rate > LevelBand ? 1 : rate < -LevelBand ? -1 : 0;
        ShowHeight((int)MathF.Round(position.Y - ground), trend);
        ShowHeading(form);
        ShowWarning(position.X, position.Z);
    }

    private void ShowHeight(int height, int trend)
    {
        if (Height is null || (height == _shownHeight && trend == _shownTrend)) return;
        (_shownHeight, _shownTrend) = (height, trend);
        var arrow = trend > 0 ? "↑ climbing" : trend < 0 ? "↓ diving" : "— level";
        Height.Content = "HEIGHT " + height.ToString(CultureInfo.InvariantCulture) + "   " + arrow;
    }

    private void ShowHeading(SceneObject form)
    {
        var degrees = (int)MathF.Round(Angles.Wrap360(form.EulerAngles.Y)) % 360;
        if (Heading is null || degrees == _shownHeading) return;
        _shownHeading = degrees;
        Heading.Content = "HEADING " + degrees.ToString("000", CultureInfo.InvariantCulture) + " " + Points[(int)MathF.Round(degrees / 45f) % 8];
    }

    private void ShowWarning(float x, float z)
    {
        if (WarningPanel is null || Warning is null || Boundary is null) return;
        var (min, max) = (Boundary.Min, Boundary.Max);
        var room = MathF.Min(MathF.Min(x - min.X, max.X - x), MathF.Min(z - min.Y, max.Y - z));
        var warn = room < EdgeWarning;
        if (WarningPanel.ActiveSelf != warn) WarningPanel.SetActive(warn);
        if (!warn) return;
        var text = room <= 0.5f ? TurningText : EdgeText;
        if (!ReferenceEquals(Warning.Content, text)) Warning.Content = text;
    }
}
