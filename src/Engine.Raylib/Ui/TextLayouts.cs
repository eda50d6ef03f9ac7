using System.Text;
using Raylib_cs;
using RoboShift.Engine.Ui;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Ui;

/// <summary>
/// A text broken into lines, each as null-terminated UTF-8 bytes ready for raylib in one buffer
/// (from its <see cref="Line.Start"/>), with its width in window pixels. The buffer and the line
/// list are kept when the text changes, so laying it out again allocates nothing once they are
/// large enough.
/// </summary>
internal sealed class TextLayout
{
    public readonly record struct Line(int Start, float Width);

    public string Content = "";
    public float PixelSize;
    public float MaxWidth;
    public bool Bold;
    public bool Wrap;
    public byte[] Utf8 = new byte[64];
    public readonly List<Line> Lines = [];
    public int LastUsedFrame;
    private int _used;

    public void Clear()
    {
        Lines.Clear();
        _used = 0;
    }

    /// <summary>The width of <paramref name="s"/>, encoded after the lines so far; it becomes a line only through <see cref="Keep"/>.</summary>
    public unsafe float MeasureNext(ReadOnlySpan<char> s, Font font)
    {
        if (s.IsEmpty) return 0;
        var needed = _used + Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (needed > Utf8.Length) Array.Resize(ref Utf8, Math.Max(needed, Utf8.Length * 2));
        var length = Encoding.UTF8.GetBytes(s, Utf8.AsSpan(_used));
        Utf8[_used + length] = 0;
        fixed (byte* p = &Utf8[_used])
            return MeasureTextEx(font, (sbyte*)p, PixelSize, UiFonts.Spacing(font, PixelSize)).X;
    }

    /// <summary>Makes <paramref name="s"/> the next line.</summary>
    public void Keep(ReadOnlySpan<char> s, Font font)
    {
        var width = MeasureNext(s, font);
        if (s.IsEmpty)
        {
            if (_used == Utf8.Length) Array.Resize(ref Utf8, Utf8.Length * 2);
            Utf8[_used] = 0;
        }
        Lines.Add(new Line(_used, width));
        _used += s.IsEmpty ? 1 : Encoding.UTF8.GetByteCount(s) + 1;
    }
}

/// <summary>
/// Keeps each text's layout until its content, size or width changes, so an unchanged text
/// costs no allocation and no measuring per frame, and a changed one (a clock) no allocation.
/// </summary>
internal sealed class TextLayouts(UiFonts fonts)
{
    private const int DropAfterFrames = 600;

    private readonly Dictionary<Text, TextLayout> _layouts = [];
    private int _frame;

    public void NextFrame()
    {
        _frame++;
        if (_frame % DropAfterFrames == 0) DropUnusedFor(DropAfterFrames);
    }

    /// <summary>Forgets the layouts not used in the last <paramref name="frames"/> frames; with 1, those the frame just drawn did not use.</summary>
    public void DropUnusedFor(int frames)
    {
        foreach (var (text, layout) in _layouts)
            if (_frame - layout.LastUsedFrame >= frames) _layouts.Remove(text);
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
        layout.Clear();
        var font = fonts.Get(pixelSize, text.Bold);
        var rest = text.Content.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            var paragraph = (end < 0 ? rest : rest[..end]).TrimEnd('\r');
            if (!text.Wrap || layout.MeasureNext(paragraph, font) <= maxWidth) layout.Keep(paragraph, font);
            else Wrap(layout, font, paragraph, maxWidth);
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
    }

    /// <summary>Breaks a paragraph at spaces, each line as many words as fit (at least one); the spaces at a break are dropped.</summary>
    private static void Wrap(TextLayout layout, Font font, ReadOnlySpan<char> paragraph, float maxWidth)
    {
        var lineStart = 0;
        var lineEnd = 0;
        var wordStart = 0;
        while (wordStart <= paragraph.Length)
        {
            var space = paragraph[wordStart..].IndexOf(' ');
            var wordEnd = space < 0 ? paragraph.Length : wordStart + space;
            if (lineEnd == lineStart)
            {
                (lineStart, lineEnd) = (wordStart, wordEnd);
            }
            else if (layout.MeasureNext(paragraph[lineStart..wordEnd], font) > maxWidth)
            {
                layout.Keep(paragraph[lineStart..lineEnd], font);
                (lineStart, lineEnd) = (wordStart, wordEnd);
            }
            else
            {
                lineEnd = wordEnd;
            }
            wordStart = wordEnd + 1;
        }
        layout.Keep(paragraph[lineStart..lineEnd], font);
    }
}
