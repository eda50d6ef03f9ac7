using System.Globalization;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Game.State;

namespace RoboShift.Game.Menus;

/// <summary>
/// The loading bar of the level screens' loading panel: from the panel's activation it fills
/// over ten seconds of scaled time, shows its percentage, and loads the gameplay scene when full.
/// </summary>
#pragma warning disable CS8981 // the name scenes and scripts bind to
public class sliderloading : Behaviour
{
    public Slider? loadingslider;
    public Text? loadingtext;

    /// <summary>The bar is filling.</summary>
    public bool loadcheck;

    // The percentage on the label, so the text is made only when it changes.
    private int shownPercent = -1;

    /// <summary>Starts filling; the bar keeps the value it has, so a second activation does not restart it.</summary>
    protected override void OnEnable() => loadcheck = true;

    protected override void Update()
    {
        if (loadcheck && loadingslider is not null)
        {
            loadingslider.Value += 0.1f * Time.DeltaTime;
            ShowPercent(Percent(loadingslider.Value));
        }
        if (loadingslider is not null && loadingslider.Value >= 1f)
        {
            loadcheck = false;
            World.Scenes.Load(SceneNames.City);
        }
    }

    /// <summary>The bar's value as a whole percentage, worked in single precision, halves to the even neighbour.</summary>
    public static int Percent(float value) => (int)MathF.Round(value * 100f, MidpointRounding.ToEven);

    private void ShowPercent(int percent)
    {
        if (percent == shownPercent || loadingtext is null) return;
        shownPercent = percent;
        loadingtext.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
