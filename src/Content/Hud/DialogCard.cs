using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Hud;

/// <summary>
/// One of the level's dialogs: a dimmed backdrop over the whole frame that keeps the pointer
/// off the HUD below, and a card in the middle with a coloured title band, lines of text
/// stacked under it and a row of buttons under those, which closes the card. The card sits a
/// little below the centre, clear of the banner strip an ad may put along the top. Built inactive.
/// </summary>
internal sealed class DialogCard
{
    public const float Width = 620f;
    private const float CentreY = 390f;
    private const float Padding = 28f;
    private const float BandHeight = 78f;
    private const float ButtonHeight = 66f;
    private const float ButtonGap = 18f;

    public static readonly Color Backdrop = new(6, 10, 22, 165);
    public static readonly Color CardColor = new(24, 30, 48, 245);
    public static readonly Color TimeColor = new(255, 214, 70);

    private readonly Image _card;
    private float _cursor = BandHeight + 26f;

    private DialogCard(SceneObject root, Image card)
    {
        Root = root;
        _card = card;
    }

    /// <summary>The backdrop: the object the dialogs controller switches.</summary>
    public SceneObject Root { get; }

    public SceneObject Card => _card.Object;

    public static DialogCard Build(SceneObject parent, string name, string title, Color accent)
    {
        var backdrop = Ui.Panel(parent, name, new Rect(0, 0, UiFrame.Width, UiFrame.Height), Backdrop);
        backdrop.BlocksPointer = true;
        backdrop.Anchor = UiAnchor.Stretch;
        var card = Ui.Panel(backdrop.Object, "Card", new Rect((UiFrame.Width - Width) / 2f, CentreY, Width, 0), CardColor, 26f);
        Ui.Panel(card.Object, "TitleBand", new Rect(12, 12, Width - 24, BandHeight - 12), accent, 18f);
        var heading = Ui.Text(card.Object, "Title", new Rect(12, 12, Width - 24, BandHeight - 12), title, 42f);
        heading.Bold = true;
        heading.ShadowOffset = new Vector2(2, 2);
        backdrop.Object.SetActive(false);
        return new DialogCard(backdrop.Object, card);
    }

    /// <summary>A line of text under the ones before it, across the card.</summary>
    public Text Line(string name, string content, float fontSize, Color color, float height, bool bold = false)
    {
        var text = Ui.Text(Card, name, new Rect(Padding, _cursor, Width - 2 * Padding, height), content, fontSize, TextAlignment.MiddleCenter, color);
        text.Bold = bold;
        _cursor += height + 10f;
        return text;
    }

    /// <summary>Reserves a row of <paramref name="height"/> across the card under the lines so far, for a widget of the caller's.</summary>
    public Rect Row(float height)
    {
        var rect = new Rect(Padding, _cursor, Width - 2 * Padding, height);
        _cursor += height + 10f;
        return rect;
    }

    /// <summary>Ends a card that has no buttons just below its lines.</summary>
    public void Fit() => Size(_cursor + Padding - 10f);

    /// <summary>Buttons side by side under the lines, in the order given; the card ends below them.</summary>
    public Button[] Buttons(params DialogButton[] buttons)
    {
        var top = _cursor + 14f;
        Size(top + ButtonHeight + Padding);
        var width = MathF.Min(220f, (Width - 2 * Padding - (buttons.Length - 1) * ButtonGap) / buttons.Length);
        var rowWidth = buttons.Length * width + (buttons.Length - 1) * ButtonGap;
        var x = (Width - rowWidth) / 2f;
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, color, onClick) = buttons[i];
            var rect = new Rect(x + i * (width + ButtonGap), top, width, ButtonHeight);
            made[i] = Ui.Button(Card, name, rect, label, color, onClick, 26f);
        }
        return made;
    }

    /// <summary>A round close button in the card's top right corner, over the title band.</summary>
    public Button CloseButton(string name, Action onClick)
    {
        var button = Ui.Button(Card, name, new Rect(Width - 76, 20, 56, 56), "X", new Color(200, 50, 50), onClick, 28f);
        button.CornerRadius = 28f;
        return button;
    }

    private void Size(float height) => _card.Rect = _card.Rect with { Y = CentreY - height / 2f, Height = height };
}

/// <summary>A dialog button: its object's name, its label, its colour and what a click does.</summary>
internal readonly record struct DialogButton(string Name, string Label, Color Color, Action? OnClick);
