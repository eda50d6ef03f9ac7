/*
 * Builds and refreshes a panel showing the name and three ratings of the animal a HorseSelection
 * points at. Build lays out the title and one slider per rating, then attaches the behaviour
 * holding references to them. From then on LateUpdate polls the chooser each frame and rewrites
 * the widgets when a different animal comes up, so the chooser need not notify the card.
 */
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Actors;
using RoboShift.Game.Menus;

namespace RoboShift.Content.Stable;

/// <summary>The chooser's card: the name and the ratings out of 10 that the animal on show carries in its <see cref="Takingvalues"/>.</summary>
public sealed class AnimalCard : Behaviour
{
    public const float MaxRating = 10f;

    /// <summary>
    /// LateUpdate fills the bars by index, so this order must match its ratings array: speed,
    /// stamina, agility.
    /// </summary>
    private static readonly (string Label, Color Color)[] Ratings =
    [
        ("Speed", new Color(236, 120, 60)),
        ("Stamina", new Color(90, 190, 110)),
        ("Agility", new Color(80, 160, 230)),
    ];

    private SceneObject? _shown;

    public HorseSelection? Chooser { get; set; }
    public Text? Title { get; set; }
    public Slider[] Bars { get; set; } = [];

    /// <summary>A card at <paramref name="rect"/> reading the animal on show of <paramref name="chooser"/>.</summary>
    public static AnimalCard Build(SceneObject canvas, Rect rect, HorseSelection chooser)
    {
        var panel = Ui.Panel(canvas, "AnimalCard", rect, new Color(20, 24, 36, 190), 14f);
        var title = Ui.Text(panel.Object, "AnimalName", new Rect(0, 8, rect.Width, 40), "", 30f);
        title.Bold = true;
        var bars = new Slider[Ratings.Length];
        for (var i = 0; i < Ratings.Length; i++)
        {
            // Rows start at 54, 84 and 114; the last label ends at 138, so the card's rect needs
            // at least that height.
            var y = 54 + i * 30;
            Ui.Text(panel.Object, Ratings[i].Label, new Rect(16, y, 100, 24), Ratings[i].Label, 18f, TextAlignment.MiddleLeft);
            bars[i] = panel.World.CreateObject(Ratings[i].Label + "Bar", panel.Object).AddBehaviour(new Slider
            {
                Rect = new Rect(116, y + 4, rect.Width - 136, 16),
                Max = MaxRating,
                FillColor = Ratings[i].Color,
                CornerRadius = 6f,
            });
        }
        return panel.Object.AddBehaviour(new AnimalCard { Chooser = chooser, Title = title, Bars = bars });
    }

    protected override void LateUpdate()
    {
        if (Chooser is null || Chooser.GOList.Length == 0) return;
        var shown = Chooser.GOList[Chooser.CurrentID];
        // The values are read once per change of animal, so editing them while the same animal
        // stays on show does not alter the card.
        if (shown == _shown) return;
        _shown = shown;
        var values = shown.GetBehaviour<Takingvalues>();
        if (values is null) return;
        if (Title is not null) Title.Content = values.title;
        int[] ratings = [values.speed, values.stamina, values.agility];
        for (var i = 0; i < Bars.Length && i < ratings.Length; i++) Bars[i].Value = ratings[i];
    }
}
