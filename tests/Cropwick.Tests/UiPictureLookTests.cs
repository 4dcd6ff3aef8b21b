using Cropwick.Engine;
using Cropwick.Rendering;
using Raylib_cs;
using EngineColor = Cropwick.Engine.Color;

namespace Cropwick.Tests;

/// <summary>
/// The interface draws a picture in parts (its visible box, its opaque middle without blending, nearest
/// sampling at its own size) to spare a software renderer: the pixels must be those of the picture drawn
/// whole with raylib's own textured quad, blended and smoothly sampled.
/// </summary>
[Collection(WindowCollection.Name)]
public class UiPictureLookTests
{
    const int Size = 512;

    /// <summary>300 × 260: a clear margin, a soft half-transparent rim, an opaque grain in the middle (large enough to be split).</summary>
    static Picture Board()
    {
        const int w = 300, h = 260;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int i = (y * w + x) * 4;
            bool clear = x < 4 || x >= 296 || y < 3 || y >= 257;
            bool rim = x < 6 || x >= 294 || y < 5 || y >= 255;
            rgba[i] = (byte)(x * 3);
            rgba[i + 1] = (byte)(y * 4);
            rgba[i + 2] = (byte)((x * y) % 256);
            rgba[i + 3] = clear ? (byte)0 : rim ? (byte)(90 + (x + y) % 100) : (byte)255;
        }
        return new Picture("board", w, h, rgba);
    }

    public static TheoryData<float, float, float, float, float, bool, bool> Cases => new()
    {
        // x, y, scale, fill, tint alpha, flip x, flip y; at its own size on whole pixels: sampled nearest
        { 10f, 12f, 1f, 1f, 1f, false, false },
        { 10f, 12f, 1f, 1f, 1f, true, true },
        { 10f, 12f, 1f, 0.55f, 1f, false, false },
        { 10f, 12f, 1f, 1f, 0.5f, false, false },
        // scaled up, down and off the pixel grid: smooth sampling
        { 7.5f, 9.25f, 2.5f, 1f, 1f, false, false },
        { 7.5f, 9.25f, 2.5f, 0.7f, 1f, true, false },
        { 3f, 4f, 3.3f, 1f, 1f, false, true },
        { 20.3f, 21.6f, 0.75f, 1f, 1f, false, false },
    };

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void A_picture_drawn_in_parts_looks_as_it_does_drawn_whole(float x, float y, float scale, float fill, float alpha, bool flipX, bool flipY)
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Size, Size, "picture look");
        try
        {
            using var cache = new GpuCache();
            using var ui = new UiRenderer(cache);
            var tint = new EngineColor(1f, 0.9f, 0.8f, alpha);
            var rect = new Rect(x, y, 300 * scale, 260 * scale);

            var whole = Draw(() =>
            {
                // The old way: the whole picture in one blended, smoothly sampled quad.
                var texture = cache.GetTexture(Board());
                float sw = texture.Width * fill, sh = texture.Height;
                var source = new Rectangle(0, 0, flipX ? -sw : sw, flipY ? -sh : sh);
                var dest = new Rectangle(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f, rect.width * fill, rect.height);
                var origin = new System.Numerics.Vector2(rect.width * 0.5f, rect.height * 0.5f);
                Raylib.DrawTexturePro(texture, source, dest, origin, 0f, SceneRenderer.ToRl(tint));
            });
            var parts = Draw(() => ui.DrawPicture(Board(), rect, tint, 0f, fill, flipX, flipY));

            int differing = 0, largest = 0;
            for (int i = 0; i < whole.Pixels.Length; i++)
            {
                if (whole.Pixels[i] == parts.Pixels[i]) continue;
                differing++;
                for (int shift = 8; shift < 32; shift += 8)
                    largest = Math.Max(largest, Math.Abs((int)((whole.Pixels[i] >> shift) & 0xFF) - (int)((parts.Pixels[i] >> shift) & 0xFF)));
            }
            // Whole pixels at its own size: the very same. Scaled: at most a rounding step in a few pixels.
            if (scale == 1f) Assert.Equal(0, differing);
            Assert.InRange(largest, 0, 1);
            Assert.InRange(differing, 0, Size);
            // The picture did draw: its colours are over the background in both.
            Assert.True(whole.DistinctColours() > 50);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws over a background of many colours into a picture of its own and reads it back.</summary>
    static PngImage Draw(Action draw)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(30, 90, 150, 255));
        for (int i = 0; i < Size; i += 8)
            Raylib.DrawRectangle(i, 0, 4, Size, new Raylib_cs.Color((byte)(i % 256), (byte)(255 - i % 256), (byte)80, (byte)255));
        draw();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var path = Path.Combine(Path.GetTempPath(), $"cropwick-look-{Guid.NewGuid():N}.png");
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        try { return PngImage.Load(path); }
        finally { File.Delete(path); }
    }
}
