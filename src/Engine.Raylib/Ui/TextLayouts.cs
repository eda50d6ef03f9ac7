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

    /// <summary>The size the text asked for; <see cref="PixelSize"/> is the one its lines were laid out (and are drawn) at.</summary>
    public float AskedSize;
    public float PixelSize;
    public float MaxWidth;

    /// <summary>The height a text that shrinks to fit must keep within; infinity for the others.</summary>
    public float MaxHeight;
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

    /// <summary>The text of line <paramref name="index"/>.</summary>
    public string LineText(int index)
    {
        var start = Lines[index].Start;
        return Encoding.UTF8.GetString(Utf8, start, Array.IndexOf(Utf8, (byte)0, start) - start);
    }

    /// <summary>The height of the lines from the top of the first to the bottom of the last.</summary>
    public float BlockHeight(float lineSpacing) => PixelSize + PixelSize * lineSpacing * (Lines.Count - 1);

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

    /// <summary>
    /// The lines of <paramref name="text"/> at <paramref name="pixelSize"/> within <paramref name="maxWidth"/>;
    /// a text that shrinks to fit is also kept within <paramref name="maxHeight"/>, at a size no
    /// smaller than <paramref name="minPixelSize"/>.
    /// </summary>
    public TextLayout Get(Text text, float pixelSize, float maxWidth, float maxHeight, float minPixelSize)
    {
        if (!text.ShrinkToFit) maxHeight = float.PositiveInfinity;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
            Fit(layout, text, pixelSize, maxWidth, maxHeight, minPixelSize);
        }
        else if (!string.Equals(layout.Content, text.Content, StringComparison.Ordinal) || layout.AskedSize != pixelSize ||
                 layout.MaxWidth != maxWidth || layout.MaxHeight != maxHeight || layout.Bold != text.Bold || layout.Wrap != text.Wrap)
        {
            Fit(layout, text, pixelSize, maxWidth, maxHeight, minPixelSize);
        }
        layout.LastUsedFrame = _frame;
        return layout;
    }

    /// <summary>Lays the text out at the asked size, then at smaller ones while it overflows its box, and cuts it with an ellipsis at the floor.</summary>
    private void Fit(TextLayout layout, Text text, float pixelSize, float maxWidth, float maxHeight, float minPixelSize)
    {
        layout.AskedSize = pixelSize;
        layout.MaxHeight = maxHeight;
        Fill(layout, text, pixelSize, maxWidth);
        if (float.IsPositiveInfinity(maxHeight)) return;
        while (!Fits(layout, text.LineSpacing))
        {
            if (layout.PixelSize <= minPixelSize)
            {
                CutToFit(layout, text);
                return;
            }
            Fill(layout, text, UiFonts.Smaller(layout.PixelSize, minPixelSize), maxWidth);
        }
    }

    // Half a pixel of slack: the box and the lines are both rounded to pixels when drawn.
    private static bool Fits(TextLayout layout, float lineSpacing) =>
        layout.BlockHeight(lineSpacing) <= layout.MaxHeight + 0.5f && layout.Lines.TrueForAll(l => l.Width <= layout.MaxWidth + 0.5f);

    /// <summary>Keeps the lines that fit the height; the last one kept, and any line too wide, ends in "…".</summary>
    private void CutToFit(TextLayout layout, Text text)
    {
        var size = layout.PixelSize;
        var fitting = 1 + (int)MathF.Max(0, MathF.Floor((layout.MaxHeight + 0.5f - size) / (size * text.LineSpacing)));
        var cut = layout.Lines.Count > fitting;
        var lines = new string[Math.Min(fitting, layout.Lines.Count)];
        for (var i = 0; i < lines.Length; i++) lines[i] = layout.LineText(i);
        var font = fonts.Get(size, text.Bold);
        layout.Clear();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if ((cut && i == lines.Length - 1) || layout.MeasureNext(line, font) > layout.MaxWidth + 0.5f) line = WithEllipsis(layout, font, line);
            layout.Keep(line, font);
        }
    }

    /// <summary><paramref name="line"/> shortened, at a word when it can be, until it fits its width with "…" after it.</summary>
    private static string WithEllipsis(TextLayout layout, Font font, string line)
    {
        const string Ellipsis = "…";
        var kept = line.TrimEnd();
        while (kept.Length > 0 && layout.MeasureNext(kept + Ellipsis, font) > layout.MaxWidth + 0.5f)
        {
            var space = kept.LastIndexOf(' ');
            // A word is dropped whole unless it is the only one left, which loses letters instead.
            kept = (space > 0 && layout.MeasureNext(kept[..space] + Ellipsis, font) <= layout.MaxWidth + 0.5f ? kept[..space] : kept[..^1]).TrimEnd();
        }
        return kept + Ellipsis;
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
