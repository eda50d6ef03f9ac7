using RoboShift.Content.Builders;
using RoboShift.Content.Images;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Menus;

/// <summary>
/// An entry of a selection screen's row: a big button with a caption and a line under it,
/// locked until the screen unlocks it. Its first child is the lock overlay (a veil and a
/// padlock), which the screen switches off; while it is on, pressing it says what opens the
/// tile. A tile locked by its component (the horse levels) is switched off instead of greyed,
/// so a plate under it keeps its place. A level tile has a record line under its caption,
/// which the screen fills once the level is won.
/// </summary>
internal static class LockedTile
{
    private static readonly Lazy<Texture> Padlock = new(() =>
    {
        var steel = new Color(236, 236, 240);
        var dark = new Color(30, 34, 46);
        return new IconPainter(64)
            .Rect(18, 8, 7, 26, steel).Rect(39, 8, 7, 26, steel).Rect(18, 6, 28, 7, steel)
            .Rect(12, 28, 40, 30, steel).Disc(32, 40, 5f, dark).Rect(30, 42, 4, 10, dark)
            .ToTexture("padlock");
    });

    public static Button Build(SceneObject parent, string name, Rect rect, string caption, string detail, Color color, Action onClick,
        Action onLocked, bool lockedByComponent = false)
    {
        var tile = parent.World.CreateObject(name, parent);
        if (lockedByComponent) tile.AddBehaviour(new Image { Rect = rect, Color = new Color(120, 120, 125, 200), CornerRadius = 18f });
        var button = tile.AddBehaviour(new Button { Rect = rect, CornerRadius = 18f, NormalColor = color, PressedColor = color.Scaled(0.7f) });
        if (lockedByComponent) button.Enabled = false;
        else button.Interactable = false;
        button.AddListener(onClick);

        var veil = Ui.Panel(tile, "Lock", new Rect(0, 0, rect.Width, rect.Height), new Color(10, 12, 20, 120), 18f);
        // Drawn clear over the veil's own shade: only its press and its focus ring show.
        var lockButton = veil.Object.AddBehaviour(new Button
        {
            Rect = veil.Rect,
            CornerRadius = 18f,
            NormalColor = new Color(0, 0, 0, 0),
            PressedColor = new Color(255, 255, 255, 40),
            DisabledColor = new Color(0, 0, 0, 0),
        });
        lockButton.AddListener(onLocked);
        var size = MathF.Min(72f, rect.Width * 0.4f);
        Ui.Panel(veil.Object, "Padlock", new Rect((rect.Width - size) / 2, rect.Height - size - 14, size, size), Color.White).Texture = Padlock.Value;

        var label = Ui.Text(tile, "Text", new Rect(8, 14, rect.Width - 16, rect.Height * 0.42f), caption, rect.Height * 0.17f);
        label.Bold = true;
        label.ShadowOffset = new(2, 2);
        Ui.Text(tile, "Detail", new Rect(8, rect.Height * 0.42f + 14, rect.Width - 16, 28), detail, 19f, TextAlignment.MiddleCenter, UiColors.Text);
        return button;
    }

    /// <summary>The line a won level's tile shows its record on; hidden until the screen fills it.</summary>
    public static void AddRecordLine(Button tile, string name)
    {
        var rect = tile.Rect;
        var record = Ui.Text(tile.Object, name, new Rect(8, rect.Height * 0.42f + 48, rect.Width - 16, 30), "", 20f, TextAlignment.MiddleCenter,
            new Color(255, 232, 120));
        record.Bold = true;
        record.OutlineWidth = 1.5f;
        record.Object.SetActive(false);
    }

    /// <summary>Tiles of <paramref name="width"/> side by side, centred across the frame at <paramref name="top"/>.</summary>
    public static Rect InRow(int index, int count, float width, float height, float top, float gap = 26f)
    {
        var rowWidth = count * width + (count - 1) * gap;
        return new Rect((UiFrame.Width - rowWidth) / 2 + index * (width + gap), top, width, height);
    }
}
