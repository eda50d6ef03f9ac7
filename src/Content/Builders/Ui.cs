using RoboShift.Content.Hud;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Builders;

/// <summary>UI objects laid out in the 1280×720 reference frame.</summary>
public static class Ui
{
    public static SceneObject Canvas(World world, string name = "Canvas")
    {
        var obj = world.CreateObject(name);
        obj.AddBehaviour<Canvas>();
        return obj;
    }

    public static Text Text(SceneObject parent, string name, Rect rect, string content, float fontSize = 28f,
        TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        var text = parent.World.CreateObject(name, parent).AddBehaviour<Text>();
        text.Rect = rect;
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        if (color is { } c) text.Color = c;
        return text;
    }

    public static Image Panel(SceneObject parent, string name, Rect rect, Color color, float cornerRadius = 0f)
    {
        var image = parent.World.CreateObject(name, parent).AddBehaviour<Image>();
        image.Rect = rect;
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A button with a centred label on a child object named "Text".</summary>
    public static Button Button(SceneObject parent, string name, Rect rect, string label, Action? onClick = null, float fontSize = 28f)
    {
        var button = parent.World.CreateObject(name, parent).AddBehaviour<Button>();
        button.Rect = rect;
        button.CornerRadius = 12f;
        if (onClick is not null) button.AddListener(onClick);
        var text = Text(button.Object, "Text", new Rect(0, 0, rect.Width, rect.Height), label, fontSize);
        text.Bold = true;
        return button;
    }

    /// <summary>A button in <paramref name="color"/>, darker while pressed, with rounder corners.</summary>
    public static Button Button(SceneObject parent, string name, Rect rect, string label, Color color, Action? onClick, float fontSize = 28f)
    {
        var button = Button(parent, name, rect, label, onClick, fontSize);
        button.NormalColor = color;
        button.PressedColor = color.Scaled(0.7f);
        button.CornerRadius = 16f;
        return button;
    }

    /// <summary>The keyboard key for a button, small along its bottom edge, with the label moved up to make room.</summary>
    public static Text KeyHint(Button button, string key)
    {
        var rect = button.Rect;
        if (button.Label is { } label) label.Rect = new Rect(0, 0, rect.Width, rect.Height - 14);
        return Text(button.Object, "Key", new Rect(0, rect.Height - 26, rect.Width, 20), key, 15f, TextAlignment.MiddleCenter, new Color(255, 255, 255, 200));
    }

    /// <summary>The same for an action: the key it is bound to, or its pad button while the pad is in use.</summary>
    public static Text KeyHint(Button button, InputAction action, string format = "{0}")
    {
        var text = KeyHint(button, KeyNames.Of(action.Key));
        text.Object.AddBehaviour(new BindingHint { Action = action, Format = format });
        return text;
    }
}
