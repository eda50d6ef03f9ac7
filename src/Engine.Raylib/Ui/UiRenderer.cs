using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using static Raylib_cs.Raylib;
using EngineColor = RoboShift.Engine.Rendering.Color;
using Image = RoboShift.Engine.Ui.Image;

namespace RoboShift.Engine.Raylib.Ui;

/// <summary>
/// Draws the canvases over the 3D view, scaling the 1280×720 reference frame to the window
/// (letterboxed). Elements are drawn in hierarchy order; a button that is not interactable
/// is greyed and fades what is on it.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int RadialSteps = 64;
    private const float FadeOfDisabled = 0.55f;
    private const float MinTextPixels = 12f;

    private readonly UiFonts _fonts;
    private readonly TextLayouts _layouts;
    private readonly UiTextures _textures;
    private Letterbox _box;

    public UiRenderer(Log log)
    {
        _fonts = new UiFonts(log);
        _layouts = new TextLayouts(_fonts);
        _textures = new UiTextures(log);
    }

    public UiFonts Fonts => _fonts;

    /// <summary>A picture's texture as this renderer uploaded it (for the benchmark's floor, which draws the same pictures).</summary>
    internal Texture2D? TextureOf(Texture texture) => _textures.Get(texture);

    /// <summary>A text's lines as this renderer laid them out (for the benchmark's floor).</summary>
    internal TextLayout LayoutOf(Text text, float pixelSize, float maxWidth, float maxHeight) =>
        _layouts.Get(text, pixelSize, maxWidth, maxHeight, MinTextPixels);

    /// <summary>Elements drawn last frame.</summary>
    public int ElementCount { get; private set; }

    /// <summary>
    /// Lets go of the textures and text layouts the frame just drawn did not use. A new scene's
    /// first frame calls it, so that the old scene's pictures and texts can be collected.
    /// </summary>
    public void DropUnused()
    {
        _textures.DropUnusedFor(1);
        _layouts.DropUnusedFor(1);
    }

    /// <summary>The player's text size: every text's font size is multiplied by it.</summary>
    public float TextScale { get; set; } = 1f;

    public void Draw(List<Canvas> canvases, int width, int height)
    {
        ElementCount = 0;
        _layouts.NextFrame();
        _textures.NextFrame();
        if (canvases.Count == 0) return;
        _box = UiFrame.Fit(width, height);
        // 2D shapes come in either winding; the 3D pass's culling must not drop them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in canvases) DrawObject(canvas.Object, Vector2.Zero, false, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawObject(SceneObject obj, Vector2 parentOrigin, bool underElement, float fade)
    {
        if (!obj.ActiveInHierarchy) return;
        var origin = parentOrigin;
        var placed = false;
        var childFade = fade;
        var clip = false;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not UiElement element) continue;
            var (rect, childOrigin) = UiAnchoring.Place(element, parentOrigin, underElement, _box.View);
            if (!placed) origin = childOrigin;
            placed = true;
            if (!element.Enabled) continue;
            ElementCount++;
            switch (element)
            {
                case Image image: DrawImage(image, rect, fade); break;
                case Text text: DrawText(text, rect, fade); break;
                case Slider slider: DrawSlider(slider, rect, fade); break;
                case Button button:
                    DrawPanel(button.Texture, button.CurrentColor, button.CornerRadius, rect, fade);
                    if (button.HasFocus) DrawFocusRing(button, rect, fade);
                    if (!button.Interactable) childFade *= FadeOfDisabled;
                    break;
                case ScrollView:
                    clip = true;
                    var window = ToWindow(rect);
                    BeginScissorMode((int)window.X, (int)window.Y, (int)MathF.Ceiling(window.Width), (int)MathF.Ceiling(window.Height));
                    break;
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) DrawObject(children[i], origin, underElement || placed, childFade);
        // Scroll views are not nested, so one clip at a time is enough.
        if (clip) EndScissorMode();
    }

    private void DrawImage(Image image, Rect rect, float fade)
    {
        var fill = image.FillAmount;
        if (fill <= 0) return;
        var texture = image.Texture is null ? null : _textures.Get(image.Texture);
        if (image.FillMethod == FillMethod.Radial && fill < 1)
        {
            DrawRadial(texture, image.Color, rect, fill, fade);
            return;
        }
        // Horizontal fills from the left, vertical from the bottom; the texture is cut, not squeezed.
        var source = new Rect(0, 0, 1, 1);
        if (fill < 1 && image.FillMethod == FillMethod.Horizontal)
        {
            rect = rect with { Width = rect.Width * fill };
            source = source with { Width = fill };
        }
        else if (fill < 1 && image.FillMethod == FillMethod.Vertical)
        {
            rect = new Rect(rect.X, rect.Bottom - rect.Height * fill, rect.Width, rect.Height * fill);
            source = new Rect(0, 1 - fill, 1, fill);
        }
        if (texture is { } t) DrawTextureRect(t, source, rect, image.Color, fade);
        else DrawColorRect(rect, image.Color, image.CornerRadius, fade);
    }

    private void DrawPanel(Texture? texture, EngineColor color, float cornerRadius, Rect rect, float fade)
    {
        var gpu = texture is null ? null : _textures.Get(texture);
        if (gpu is { } t) DrawTextureRect(t, new Rect(0, 0, 1, 1), rect, color, fade);
        else DrawColorRect(rect, color, cornerRadius, fade);
    }

    /// <summary>The keyboard focus: a bright rounded ring just outside the button.</summary>
    private void DrawFocusRing(Button button, Rect rect, float fade)
    {
        const float Gap = 5f;
        var ring = ToWindow(new Rect(rect.X - Gap, rect.Y - Gap, rect.Width + 2 * Gap, rect.Height + 2 * Gap));
        var radius = (button.CornerRadius + Gap) * _box.Scale;
        var roundness = Math.Min(1f, 2f * radius / Math.Max(1f, Math.Min(ring.Width, ring.Height)));
        DrawRectangleRoundedLinesEx(ring, roundness, 8, MathF.Max(2f, 4f * _box.Scale), Faded(button.FocusColor, fade));
    }

    private void DrawSlider(Slider slider, Rect rect, float fade)
    {
        DrawColorRect(rect, slider.BackgroundColor, slider.CornerRadius, fade);
        var value = slider.NormalizedValue;
        if (value > 0) DrawColorRect(rect with { Width = rect.Width * value }, slider.FillColor, slider.CornerRadius, fade);
    }

    private void DrawColorRect(Rect rect, EngineColor color, float cornerRadius, float fade)
    {
        var r = ToWindow(rect);
        if (cornerRadius > 0)
        {
            var roundness = Math.Min(1f, 2f * cornerRadius * _box.Scale / Math.Max(1f, Math.Min(r.Width, r.Height)));
            DrawRectangleRounded(r, roundness, 8, Faded(color, fade));
        }
        else
        {
            DrawRectangleRec(r, Faded(color, fade));
        }
    }

    private void DrawTextureRect(Texture2D texture, Rect source, Rect rect, EngineColor color, float fade)
    {
        var src = new Rectangle(source.X * texture.Width, source.Y * texture.Height, source.Width * texture.Width, source.Height * texture.Height);
        DrawTexturePro(texture, src, ToWindow(rect), Vector2.Zero, 0, Faded(color, fade));
    }

    /// <summary>A pie of the rectangle, clockwise from twelve o'clock, as a fan of triangles.</summary>
    private void DrawRadial(Texture2D? texture, EngineColor color, Rect rect, float fill, float fade)
    {
        var r = ToWindow(rect);
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var c = Faded(color, fade);
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a change of mode resets the batch's texture to the default one.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var previous = EdgePoint(r, center, 0);
        for (var i = 1; i <= steps; i++)
        {
            var next = EdgePoint(r, center, MathF.Tau * fill * i / steps);
            Corner(r, center);
            Corner(r, previous);
            Corner(r, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from up) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rectangle r, Vector2 center, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(direction.X) > 1e-6f ? r.Width / 2 / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? r.Height / 2 / MathF.Abs(direction.Y) : float.MaxValue;
        return center + direction * MathF.Min(tx, ty);
    }

    private static void Corner(Rectangle r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, Rect rect, float fade)
    {
        if (text.Content.Length == 0) return;
        // Scaled down in a small window, a text still stays readable.
        var area = ToWindow(rect);
        var layout = _layouts.Get(text, MathF.Max(MinTextPixels, text.FontSize * _box.Scale * TextScale), area.Width, area.Height, MinTextPixels);
        var pixelSize = layout.PixelSize;
        var font = _fonts.Get(pixelSize, text.Bold);
        var spacing = UiFonts.Spacing(font, pixelSize);
        var lineHeight = pixelSize * text.LineSpacing;
        var blockHeight = layout.BlockHeight(text.LineSpacing);
        var (column, row) = ((int)text.Alignment % 3, (int)text.Alignment / 3);
        var y = area.Y + row switch { 0 => 0f, 1 => (area.Height - blockHeight) / 2, _ => area.Height - blockHeight };
        var outline = text.OutlineWidth * _box.Scale;
        var shadow = text.ShadowOffset * _box.Scale;
        var color = Faded(text.Color, fade);
        var outlineColor = Faded(text.OutlineColor, fade);
        var shadowColor = Faded(text.ShadowColor, fade);
        fixed (byte* utf8 = layout.Utf8)
        {
            foreach (var (start, width) in layout.Lines)
            {
                var x = area.X + column switch { 0 => 0f, 1 => (area.Width - width) / 2, _ => area.Width - width };
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                var s = (sbyte*)utf8 + start;
                if (shadow != Vector2.Zero) DrawTextEx(font, s, at + shadow, pixelSize, spacing, shadowColor);
                if (outline > 0)
                {
                    for (var dx = -1; dx <= 1; dx++)
                        for (var dy = -1; dy <= 1; dy++)
                            if (dx != 0 || dy != 0) DrawTextEx(font, s, at + new Vector2(dx, dy) * outline, pixelSize, spacing, outlineColor);
                }
                DrawTextEx(font, s, at, pixelSize, spacing, color);
                y += lineHeight;
            }
        }
    }

    private Rectangle ToWindow(Rect rect)
    {
        var r = _box.ToWindow(rect);
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    private static Raylib_cs.Color Faded(EngineColor color, float fade) =>
        new(color.R, color.G, color.B, (byte)(color.A * fade));

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
