using System.Numerics;
using Raylib_cs;
using Cropwick.Engine;
using EngineColor = Cropwick.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Cropwick.Rendering;

/// <summary>
/// Draws the screen-space layer over the world: textures and texts in transform-z order (later on top),
/// then the canvas pages, then the full-screen fade. Everything is laid out on the game's screen and
/// placed in the window through <see cref="Engine.Screen.ScreenToWindow(Rect)"/>, the mapping the mouse
/// goes back through, so a button is hit where it is drawn.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    readonly GpuCache _cache;
    readonly FontSet _fonts = new();
    readonly List<(float z, int order, Component item)> _items = new();
    readonly List<string> _lines = new();
    readonly List<float> _lineWidths = new();

    /// <summary>The lines of the texts of several lines drawn lately, split once rather than every frame.</summary>
    readonly Dictionary<string, string[]> _splitTexts = new(StringComparer.Ordinal);

    /// <summary>Texts kept split before the cache starts again (texts that change every frame would pile up).</summary>
    const int MaxSplitTexts = 256;

    static readonly Comparison<(float z, int order, Component item)> ByDepthThenOrder =
        static (a, b) => a.z != b.z ? a.z.CompareTo(b.z) : a.order.CompareTo(b.order);

    public UiRenderer(GpuCache cache) => _cache = cache;

    public void Draw()
    {
        DrawScreenSpace();
        DrawCanvases();
        DrawFade();
    }

    void DrawScreenSpace()
    {
        _items.Clear();
        int order = 0;
        // The kept lists (see UiOrder): no walk of the scenes, whose farm has thousands of objects.
        var textures = UiOrder.Textures;
        for (int i = 0; i < textures.Count; i++)
            if (textures[i].IsDrawn) _items.Add((textures[i].transform.position.Z, order++, textures[i]));
        var texts = UiOrder.Texts;
        for (int i = 0; i < texts.Count; i++)
            if (texts[i].IsDrawn) _items.Add((texts[i].transform.position.Z, order++, texts[i]));
        _items.Sort(ByDepthThenOrder);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i].item;
            if (item is GUITexture texture) DrawTexture(texture);
            else if (item is GUIText text) DrawText(text);
        }
    }

    void DrawTexture(GUITexture t)
    {
        var rect = UiLayout.ToTopLeft(Engine.Screen.ScreenToWindow(t.GetScreenRect()), Engine.Screen.windowHeight, out bool flipX, out bool flipY);
        if (rect.width <= 0 || rect.height <= 0) return;
        DrawPicture(t.texture, rect, t.color, t.rotation, 1f, flipX, flipY);
    }

    /// <summary>A picture (or, without one, a filled rectangle) in a top-left rectangle, rotated clockwise about its centre.</summary>
    void DrawPicture(Picture? picture, Rect rect, EngineColor color, float clockwiseDegrees, float fill, bool flipX = false, bool flipY = false)
    {
        var tint = SceneRenderer.ToRl(color);
        var dest = new Rectangle(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f, rect.width * fill, rect.height);
        // The fill reveals from the left: keep the left edge where the full picture's left edge is.
        var origin = new Vector2(rect.width * 0.5f, rect.height * 0.5f);
        if (picture == null)
        {
            Raylib.DrawRectanglePro(dest, origin, clockwiseDegrees, tint);
            return;
        }
        // Uploaded once, the interface's pictures need no copy in memory (page backgrounds are megabytes each).
        var texture = _cache.GetTexture(picture, keepPixels: false);
        float sw = texture.Width * fill, sh = texture.Height;
        var source = new Rectangle(0, 0, flipX ? -sw : sw, flipY ? -sh : sh);
        Raylib.DrawTexturePro(texture, source, dest, origin, clockwiseDegrees, tint);
    }

    void DrawText(GUIText t)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        float px = t.EffectiveFontSize * Engine.Screen.windowScale;
        var block = Measure(t.text, px, t.bold);
        var anchor = Engine.Screen.ScreenToWindow(t.ScreenAnchor);
        var topLeft = UiLayout.BlockTopLeft(t.anchor, anchor, block, Engine.Screen.windowHeight);
        DrawLines(topLeft, block.X, px, t.alignment, t.bold, t.outline, t.color);
    }

    /// <summary>
    /// Splits into lines, measures them and returns the block size; the lines and their widths stay in
    /// <see cref="_lines"/> and <see cref="_lineWidths"/>.
    /// </summary>
    Vector2 Measure(string text, float px, bool bold)
    {
        _lines.Clear();
        _lineWidths.Clear();
        // Most texts are one line: take it as it is rather than splitting a copy.
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0) _lines.Add(text);
        else _lines.AddRange(SplitLines(text));
        float width = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            float lineWidth = _fonts.Measure(_lines[i], px, bold).X;
            _lineWidths.Add(lineWidth);
            width = MathF.Max(width, lineWidth);
        }
        return new Vector2(width, LineHeight(px) * _lines.Count);
    }

    /// <summary>A text's lines, split the first time the text is drawn and kept until it changes.</summary>
    string[] SplitLines(string text)
    {
        if (_splitTexts.TryGetValue(text, out var lines)) return lines;
        if (_splitTexts.Count >= MaxSplitTexts) _splitTexts.Clear();
        lines = text.Replace("\r", "").Split('\n');
        _splitTexts[text] = lines;
        return lines;
    }

    static float LineHeight(float px) => MathF.Ceiling(px * 1.15f);

    void DrawLines(Vector2 topLeft, float blockWidth, float px, TextAlignment alignment, bool bold, bool outline, EngineColor color)
    {
        var main = SceneRenderer.ToRl(color);
        var shadow = new RlColor((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(color.a * 0.75f * 255f), 0, 255));
        float o = MathF.Max(1f, MathF.Round(px / 18f));
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Length == 0) continue;
            float lineWidth = _lineWidths[i];
            var at = new Vector2(
                MathF.Round(topLeft.X + UiLayout.LineOffset(alignment, blockWidth, lineWidth)),
                MathF.Round(topLeft.Y + i * LineHeight(px)));
            if (outline)
            {
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0) _fonts.Draw(line, at + new Vector2(dx * o, dy * o), px, bold, shadow);
            }
            _fonts.Draw(line, at, px, bold, main);
        }
    }

    void DrawCanvases()
    {
        float windowHeight = Engine.Screen.windowHeight, scale = Engine.Screen.windowScale;
        var elements = UiOrder.CanvasElements;
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var rect = UiLayout.ToTopLeft(Engine.Screen.ScreenToWindow(element.GetScreenRect()), windowHeight, out bool flipX, out bool flipY);
            if (rect.width <= 0 || rect.height <= 0) continue;
            if (element is CanvasImage image)
            {
                if (image.color.a <= 0f || image.fillAmount <= 0f) continue;
                DrawPicture(image.sprite, rect, image.color, UiLayout.ClockwiseDegrees(image.transform.rotation), image.fillAmount, flipX, flipY);
            }
            else if (element is CanvasText text)
            {
                if (string.IsNullOrEmpty(text.text) || text.color.a <= 0f) continue;
                float px = MathF.Max(1f, text.fontSize * MathF.Min(Engine.Screen.ScaleX, Engine.Screen.ScaleY) * scale * MathF.Abs(text.transform.lossyScale.Y));
                var block = Measure(text.text, px, text.bold);
                var topLeft = UiLayout.BlockInRect(text.alignment, rect, block);
                DrawLines(topLeft, block.X, px, UiLayout.AlignmentOf(text.alignment), text.bold, text.outline, text.color);
            }
        }
    }

    void DrawFade()
    {
        float alpha = ScreenFade.alpha;
        if (alpha <= 0f) return;
        var c = ScreenFade.color;
        var cover = new EngineColor(c.r, c.g, c.b, c.a * Math.Clamp(alpha, 0f, 1f));
        var full = new Rect(0, 0, Engine.Screen.windowWidth, Engine.Screen.windowHeight);
        DrawPicture(ScreenFade.texture, full, cover, 0f, 1f);
    }

    public void Dispose() => _fonts.Dispose();
}
