using System.Text;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Builders;

/// <summary>
/// Shows a long text a window of lines at a time in <see cref="View"/>, scrolled by the mouse
/// wheel over it, a drag on it, the arrow keys, the pad's d-pad and the page buttons that call <see cref="Scroll"/>.
/// It reads <see cref="Source"/> (a label other code writes, kept hidden) and wraps it again
/// whenever that text changes, so anything that fills a label can fill a scrolling one.
/// </summary>
public sealed class ScrollingText : Behaviour
{
    private readonly List<string> _lines = [];
    private string? _wrapped;
    private int _first = -1;
    private float _dragged;

    public Text Source { get; set; } = null!;

    public Text View { get; set; } = null!;

    /// <summary>Another view of the same text (a panel's other look): shown again, this one takes up the place that one was at.</summary>
    public ScrollingText? Partner { get; set; }

    private bool _takePartnersPlace;

    /// <summary>The first line shown.</summary>
    public int FirstLine { get; private set; }

    public int LineCount => _lines.Count;

    private int Columns => Math.Max(10, (int)(View.Rect.Width / (View.FontSize * 0.5f)));

    private int Rows => Math.Max(1, (int)(View.Rect.Height / (View.FontSize * View.LineSpacing)));

    public void Scroll(int lines)
    {
        FirstLine = Math.Clamp(FirstLine + lines, 0, Math.Max(0, _lines.Count - Rows));
        Show();
    }

    protected override void OnEnable() => _takePartnersPlace = Partner is not null;

    protected override void Update()
    {
        if (!ReferenceEquals(_wrapped, Source.Content)) Wrap();
        if (_takePartnersPlace)
        {
            _takePartnersPlace = false;
            Scroll(Partner!.FirstLine - FirstLine);
        }
        if (Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DpadDown)) Scroll(1);
        if (Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DpadUp)) Scroll(-1);
        var over = View.ScreenRect.Contains(Input.PointerPosition);
        if (over && Input.Wheel != 0) Scroll(Input.Wheel > 0 ? -3 : 3);
        if (over && Input.PointerHeld)
        {
            // A drag moves the text with the finger: upwards shows what comes next.
            _dragged -= Input.PointerDelta.Y / (View.FontSize * View.LineSpacing);
            var whole = (int)_dragged;
            if (whole != 0)
            {
                _dragged -= whole;
                Scroll(whole);
            }
        }
        else
        {
            _dragged = 0;
        }
    }

    private void Wrap()
    {
        _wrapped = Source.Content;
        _lines.Clear();
        foreach (var paragraph in _wrapped.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > Columns)
                {
                    _lines.Add(line.ToString());
                    line.Clear();
                }
                if (line.Length > 0) line.Append(' ');
                line.Append(word);
            }
            _lines.Add(line.ToString());
        }
        FirstLine = 0;
        _first = -1;
        Show();
    }

    private void Show()
    {
        if (_first == FirstLine) return;
        _first = FirstLine;
        View.Content = string.Join('\n', _lines.Skip(FirstLine).Take(Rows));
    }
}
