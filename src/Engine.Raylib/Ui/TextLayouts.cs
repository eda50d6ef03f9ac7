using System.Text;
using Raylib_cs;
using RoboShift.Engine.Ui;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Ui;

/// <summary>A text broken into lines, each as UTF-8 bytes ready for raylib, with its width in window pixels.</summary>
internal sealed class TextLayout
{
    public string Content = "";
    public float PixelSize;
    public float MaxWidth;
    public bool Bold;
    public bool Wrap;
    public readonly List<(byte[] Utf8, float Width)> Lines = [];
    public int LastUsedFrame;
}

/// <summary>
/// Keeps each text's layout until its content, size or width changes, so an unchanged text
/// costs no allocation and no measuring per frame.
/// </summary>
internal sealed class TextLayouts(UiFonts fonts)
{
    private const int DropAfterFrames = 600;

    private readonly Dictionary<Text, TextLayout> _layouts = [];
    private int _frame;

    public void NextFrame()
    {
        _frame++;
        if (_frame % DropAfterFrames != 0) return;
        foreach (var (text, layout) in _layouts)
            if (_frame - layout.LastUsedFrame >= DropAfterFrames) _layouts.Remove(text);
    }

    public TextLayout Get(Text text, float pixelSize, float maxWidth)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
            Fill(layout, text, pixelSize, maxWidth);
        }
        else if (!string.Equals(layout.Content, text.Content, StringComparison.Ordinal) || layout.PixelSize != pixelSize ||
                 layout.MaxWidth != maxWidth || layout.Bold != text.Bold || layout.Wrap != text.Wrap)
        {
            Fill(layout, text, pixelSize, maxWidth);
        }
        layout.LastUsedFrame = _frame;
        return layout;
    }

    private void Fill(TextLayout layout, Text text, float pixelSize, float maxWidth)
    {
        layout.Content = text.Content;
        layout.PixelSize = pixelSize;
        layout.MaxWidth = maxWidth;
        layout.Bold = text.Bold;
        layout.Wrap = text.Wrap;
        layout.Lines.Clear();
        var font = fonts.Get(pixelSize, text.Bold);
        foreach (var paragraph in text.Content.Split('\n'))
        {
            if (!text.Wrap || Measure(font, paragraph, pixelSize) <= maxWidth)
            {
                AddLine(layout, font, paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(font, candidate, pixelSize) > maxWidth)
                {
                    AddLine(layout, font, line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            AddLine(layout, font, line.ToString());
        }
    }

    private static void AddLine(TextLayout layout, Font font, string line)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        layout.Lines.Add((bytes, Measure(font, line, layout.PixelSize)));
    }

    private static float Measure(Font font, string s, float pixelSize) =>
        s.Length == 0 ? 0 : MeasureTextEx(font, s.TrimEnd('\r'), pixelSize, UiFonts.Spacing(font, pixelSize)).X;
}
