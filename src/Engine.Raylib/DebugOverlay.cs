/*
 * Formats each of five text rows into one shared byte buffer and draws it at once, before the next
 * row overwrites it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Unicode;
using Raylib_cs;
using RoboShift.Engine.Raylib.Ui;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib;

/// <summary>The F3 panel: frame rate, frame time, and what the frame drew. Formats into a reused buffer.</summary>
internal sealed unsafe class DebugOverlay
{
    private const float TextSize = 18f;
    private readonly byte[] _line = new byte[128];

    public bool Visible { get; set; }

    public void Draw(UiFonts fonts, float frameSeconds, int activeObjects, int behaviours, int drawCalls, int instances, int staticChunks, int uiElements)
    {
        if (!Visible) return;
        var font = fonts.Get(TextSize, bold: false);
        // The panel spans y 8 to 126; row 4 starts at 14 + 4 * 21 = 98 and ends near 116, so a
        // sixth row needs a taller panel.
        DrawRectangle(8, 8, 330, 118, new Raylib_cs.Color(0, 0, 0, 180));
        var c = CultureInfo.InvariantCulture;
        Utf8.TryWrite(_line, c, $"{GetFPS()} fps   {frameSeconds * 1000f:0.00} ms", out var n);
        Line(font, 0, n);
        Utf8.TryWrite(_line, c, $"objects {activeObjects}   behaviours {behaviours}", out n);
        Line(font, 1, n);
        Utf8.TryWrite(_line, c, $"3D draws {drawCalls}   parts {instances}", out n);
        Line(font, 2, n);
        Utf8.TryWrite(_line, c, $"static cells {staticChunks}", out n);
        Line(font, 3, n);
        Utf8.TryWrite(_line, c, $"UI elements {uiElements}", out n);
        Line(font, 4, n);
    }

    private void Line(Font font, int row, int length)
    {
        // raylib reads up to a zero byte: a text filling all 128 bytes gives up its last, and one
        // that did not fit reports length 0 and draws empty.
        _line[Math.Min(length, _line.Length - 1)] = 0;
        // Pinned so the collector cannot move the buffer during the native call.
        fixed (byte* p = _line)
            DrawTextEx(font, (sbyte*)p, new Vector2(16, 14 + row * 21), TextSize, UiFonts.Spacing(font, TextSize), Raylib_cs.Color.RayWhite);
    }
}
