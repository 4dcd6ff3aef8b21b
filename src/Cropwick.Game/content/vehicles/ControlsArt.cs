using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>Pictures of the driving controls (steering wheel, pedals, arrow buttons) and the rear-lamp pictures, drawn in code and cached.</summary>
public static class ControlsArt
{
    static readonly Dictionary<string, Picture> Cache = new();

    static Picture Cached(string name, int w, int h, Func<float, float, Color> shade)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var p)) return p;
            p = ContentCache.Picture($"controls:{name}:{w}x{h}", () =>
            {
                var made = new Picture(name, w, h);
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                        made.SetPixel(x, y, shade((x + 0.5f) / w, (y + 0.5f) / h));
                return made;
            });
            Cache[name] = p;
            return p;
        }
    }

    /// <summary>Straight alpha "over" blending of a colour with coverage onto what lies below.</summary>
    static Color Over(Color below, Color top, float coverage)
    {
        float a = Math.Clamp(top.a * coverage, 0f, 1f);
        float outA = a + below.a * (1f - a);
        if (outA <= 1e-5f) return Color.Clear;
        return new Color(
            (top.r * a + below.r * below.a * (1f - a)) / outA,
            (top.g * a + below.g * below.a * (1f - a)) / outA,
            (top.b * a + below.b * below.a * (1f - a)) / outA,
            outA);
    }

    /// <summary>Coverage of a shape at signed distance d (negative inside), softened over about a pixel.</summary>
    static float Cover(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>The on-screen steering wheel: a dark rim with grips, three spokes and a hub.</summary>
    public static Picture SteeringWheel => Cached("controls-steering-wheel", 256, 256, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        float r = p.Length();
        float px = 1.5f / 256f;
        var c = Color.Clear;
        // Soft shadow ring.
        c = Over(c, new Color(0, 0, 0, 0.35f), Cover(MathF.Abs(r - 0.43f) - 0.06f, px * 6f));
        // Rim with a light top edge.
        float rim = MathF.Abs(r - 0.41f) - 0.055f;
        var rimColor = Color.Lerp(Color.FromHex(0x4A4D52), Color.FromHex(0x1F2124), Math.Clamp(v * 1.2f, 0f, 1f));
        c = Over(c, rimColor, Cover(rim, px));
        c = Over(c, new Color(1, 1, 1, 0.25f), Cover(MathF.Abs(r - 0.445f) - 0.01f, px) * Math.Clamp(1f - v * 2f, 0f, 1f));
        // Grip ridges on the rim.
        float angle = MathF.Atan2(p.Y, p.X);
        float ridge = MathF.Abs(MathF.Sin(angle * 18f));
        c = Over(c, new Color(0, 0, 0, 0.25f), Cover(rim, px) * (ridge > 0.9f ? 1f : 0f));
        // Spokes: left, right and down (picture y runs downward).
        var spoke = Color.FromHex(0x2C2F33);
        float horizontal = MathF.Abs(p.Y) - 0.045f;
        float down = MathF.Max(MathF.Abs(p.X) - 0.045f, -p.Y);
        float spokes = MathF.Min(horizontal, down);
        c = Over(c, spoke, Cover(MathF.Max(spokes, r - 0.38f), px));
        // Hub with a badge.
        c = Over(c, Color.FromHex(0x3A3D42), Cover(r - 0.11f, px));
        c = Over(c, Color.FromHex(0xE0B23A), Cover(r - 0.06f, px));
        c = Over(c, Color.FromHex(0xC7322B), Cover(r - 0.035f, px));
        return c;
    });

    /// <summary>A pedal: a rounded plate with ridges, green for the accelerator, red for the brake.</summary>
    public static Picture Pedal(bool accelerator) => Cached(accelerator ? "controls-accelerator" : "controls-brake", 128, accelerator ? 192 : 160,
        (u, v) =>
        {
            var body = accelerator ? Color.FromHex(0x3E9B45) : Color.FromHex(0xC93A2E);
            var edge = VehicleMeshKit.Shade(body, 0.6f);
            var p = new Vector2(u - 0.5f, v - 0.5f);
            float half = 0.42f;
            var q = Vector2.Abs(p) - new Vector2(half - 0.1f, half - 0.1f);
            float box = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.1f;
            var c = Over(Color.Clear, new Color(0, 0, 0, 0.35f), Cover(box - 0.03f, 0.03f));
            c = Over(c, edge, Cover(box, 0.01f));
            c = Over(c, Color.Lerp(body, VehicleMeshKit.Shade(body, 0.8f), v), Cover(box + 0.04f, 0.01f));
            float ridge = MathF.Abs(MathF.Sin(v * MathF.PI * (accelerator ? 9f : 6f)));
            if (MathF.Abs(p.X) < 0.28f && MathF.Abs(p.Y) < 0.34f && ridge > 0.75f) c = Over(c, new Color(0, 0, 0, 0.3f), 1f);
            return c;
        });

    /// <summary>A round button with a white arrow pointing left or right.</summary>
    public static Picture Arrow(bool right) => Cached(right ? "controls-right" : "controls-left", 128, 128, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        if (!right) p.X = -p.X;
        float r = p.Length();
        var c = Over(Color.Clear, new Color(0, 0, 0, 0.3f), Cover(r - 0.47f, 0.03f));
        c = Over(c, Color.FromHex(0x2E5E9E), Cover(r - 0.44f, 0.01f));
        c = Over(c, Color.FromHex(0x4C86CF), Cover(r - 0.4f, 0.01f));
        // Arrow: a shaft and a head pointing to +x.
        float shaft = MathF.Max(MathF.Abs(p.Y) - 0.07f, MathF.Abs(p.X + 0.06f) - 0.14f);
        float head = MathF.Max(p.X - 0.22f, MathF.Abs(p.Y) + (p.X - 0.22f) * 1.1f);
        head = MathF.Max(head, -(p.X + 0.02f));
        c = Over(c, Color.White, Cover(MathF.Min(shaft, head), 0.01f));
        return c;
    });

    /// <summary>The rear lamps' picture when not braking: a dim red.</summary>
    public static Picture LampNormal => Cached("lamp-normal", 4, 4, (_, _) => Color.FromHex(0x6A1410));

    /// <summary>The rear lamps' picture while braking: a bright glowing red.</summary>
    public static Picture LampBraking => Cached("lamp-braking", 4, 4, (_, _) => Color.FromHex(0xFF2A1A));
}
