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
    internal void DrawPicture(Picture? picture, Rect rect, EngineColor color, float clockwiseDegrees, float fill, bool flipX = false, bool flipY = false)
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
        // Read before the upload lets the pixels go.
        var state = StateOf(picture);
        // Uploaded once, the interface's pictures need no copy in memory (page backgrounds are megabytes each).
        var texture = _cache.GetTexture(picture, keepPixels: false);
        // Rotated pictures, and tiled ones (whose smooth samples at an edge wrap round to the other side), whole.
        if (clockwiseDegrees != 0f || picture.repeat)
        {
            float sw = texture.Width * fill, sh = texture.Height;
            var source = new Rectangle(0, 0, flipX ? -sw : sw, flipY ? -sh : sh);
            Raylib.DrawTexturePro(texture, source, dest, origin, clockwiseDegrees, tint);
            return;
        }
        if (texture.Id == 0) return;
        DrawUpright(picture, state, texture, rect, fill, tint, flipX, flipY);
    }

    /// <summary>
    /// An unrotated picture, drawn only over its visible box, its opaque middle without blending, and sampled
    /// nearest when it sits on whole pixels at its own size (where smooth sampling gives the same pixels).
    /// </summary>
    static void DrawUpright(Picture picture, PictureState state, in Texture2D texture, Rect rect, float fill, RlColor tint, bool flipX, bool flipY)
    {
        var quad = new UprightQuad(texture, rect, fill, flipX, flipY, tint);
        if (picture.smooth)
        {
            bool oneToOne = quad.ScaleX == 1f && quad.ScaleY == 1f && rect.x == MathF.Floor(rect.x) && rect.y == MathF.Floor(rect.y);
            SetNearest(state, texture, oneToOne);
        }
        // One texel more than the visible box: smooth sampling reaches half a texel beyond it.
        var visible = state.Coverage.Visible.Grown(1, texture.Width, texture.Height);
        float right = MathF.Min(visible.X1, quad.SourceWidth);
        if (visible.IsEmpty || right <= visible.X0) return;
        // One texel less than the opaque rectangle: samples inside it never reach a texel that is not opaque.
        var opaque = state.Coverage.Opaque.Grown(-1, texture.Width, texture.Height);
        float opaqueRight = MathF.Min(opaque.X1, quad.SourceWidth);
        bool split = tint.A == 255 && !opaque.IsEmpty &&
                     (opaqueRight - opaque.X0) * quad.ScaleX * opaque.Height * quad.ScaleY >= MinOpaquePixels;
        if (!split)
        {
            quad.Draw(visible.X0, right, visible.Y0, visible.Y1);
            return;
        }
        // The blended frame around the opaque middle, in four strips that do not overlap.
        quad.Draw(visible.X0, right, visible.Y0, opaque.Y0);
        quad.Draw(visible.X0, right, opaque.Y1, visible.Y1);
        quad.Draw(visible.X0, opaque.X0, opaque.Y0, opaque.Y1);
        quad.Draw(opaqueRight, right, opaque.Y0, opaque.Y1);
        // Blending is a switch of the renderer's state, not of the queued quads: draw what is queued first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        quad.Draw(opaque.X0, opaqueRight, opaque.Y0, opaque.Y1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Opaque middles covering fewer screen pixels than this are blended with the rest: each split costs two
    /// more draw calls, which on a software renderer outweigh the blending they save on a small picture.
    /// </summary>
    const float MinOpaquePixels = 65536f;

    /// <summary>What the interface knows of a picture beyond its upload: its coverage and how its texture samples.</summary>
    sealed class PictureState
    {
        public int Version;
        public PictureCoverage Coverage;
        public uint TextureId;
        public bool Nearest;
    }

    readonly Dictionary<int, PictureState> _states = new();

    /// <summary>Pictures kept known before the list starts again (working a picture out again only costs a pass over it).</summary>
    const int MaxStates = 4096;

    PictureState StateOf(Picture picture)
    {
        if (_states.TryGetValue(picture.id, out var state) && state.Version == picture.version) return state;
        if (state == null)
        {
            if (_states.Count >= MaxStates) _states.Clear();
            state = new PictureState();
            _states[picture.id] = state;
        }
        state.Version = picture.version;
        state.Coverage = PictureCoverage.Of(picture.pixels, picture.width, picture.height);
        return state;
    }

    /// <summary>Switches a smooth picture's texture between nearest and smooth sampling when it has to.</summary>
    static void SetNearest(PictureState state, in Texture2D texture, bool nearest)
    {
        // A new upload starts smooth (see GpuCache).
        if (state.TextureId != texture.Id)
        {
            state.TextureId = texture.Id;
            state.Nearest = false;
        }
        if (state.Nearest == nearest) return;
        // Sampling belongs to the texture, so quads already queued with it would change too.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(texture, nearest ? TextureFilter.Point : TextureFilter.Bilinear);
        state.Nearest = nearest;
    }

    /// <summary>
    /// Places parts of an unrotated picture: a part's corners come from its texel coordinates by one mapping, so
    /// parts that meet share their edges exactly and no pixel is drawn twice or missed.
    /// </summary>
    readonly struct UprightQuad
    {
        readonly Texture2D _texture;
        readonly Rect _rect;
        readonly bool _flipX, _flipY;
        readonly RlColor _tint;

        public UprightQuad(in Texture2D texture, Rect rect, float fill, bool flipX, bool flipY, RlColor tint)
        {
            _texture = texture;
            _rect = rect;
            _flipX = flipX;
            _flipY = flipY;
            _tint = tint;
            SourceWidth = texture.Width * fill;
            ScaleX = rect.width / texture.Width;
            ScaleY = rect.height / texture.Height;
        }

        /// <summary>Texels across that show (the fill reveals from the left).</summary>
        public float SourceWidth { get; }
        public float ScaleX { get; }
        public float ScaleY { get; }

        float X(float u) => _rect.x + (_flipX ? SourceWidth - u : u) * ScaleX;
        float Y(float v) => _rect.y + (_flipY ? _texture.Height - v : v) * ScaleY;

        /// <summary>Queues the texels [u0, u1) × [v0, v1); nothing when empty.</summary>
        public void Draw(float u0, float u1, float v0, float v1)
        {
            if (u1 <= u0 || v1 <= v0) return;
            float uLeft = _flipX ? u1 : u0, uRight = _flipX ? u0 : u1;
            float vTop = _flipY ? v1 : v0, vBottom = _flipY ? v0 : v1;
            float left = X(uLeft), right = X(uRight), top = Y(vTop), bottom = Y(vBottom);
            float w = _texture.Width, h = _texture.Height;
            // The corners in the order raylib draws its own textured quads, so they face the same way.
            Rlgl.SetTexture(_texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(_tint.R, _tint.G, _tint.B, _tint.A);
            Rlgl.Normal3f(0f, 0f, 1f);
            Rlgl.TexCoord2f(uLeft / w, vTop / h); Rlgl.Vertex2f(left, top);
            Rlgl.TexCoord2f(uLeft / w, vBottom / h); Rlgl.Vertex2f(left, bottom);
            Rlgl.TexCoord2f(uRight / w, vBottom / h); Rlgl.Vertex2f(right, bottom);
            Rlgl.TexCoord2f(uRight / w, vTop / h); Rlgl.Vertex2f(right, top);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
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
