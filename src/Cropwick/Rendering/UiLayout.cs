using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Rendering;

/// <summary>
/// Turns the engine's screen-space placement (pixels from the lower-left corner) into drawing positions
/// (pixels from the top-left corner, as the window draws), and places text blocks by their anchor.
/// </summary>
public static class UiLayout
{
    /// <summary>A lower-left-origin rectangle as a top-left-origin one of positive size; flipX/flipY tell a mirrored picture.</summary>
    public static Rect ToTopLeft(Rect r, float screenHeight, out bool flipX, out bool flipY)
    {
        flipX = r.width < 0;
        flipY = r.height < 0;
        float w = MathF.Abs(r.width), h = MathF.Abs(r.height);
        float left = MathF.Min(r.x, r.x + r.width);
        float bottom = MathF.Min(r.y, r.y + r.height);
        return new Rect(left, screenHeight - (bottom + h), w, h);
    }

    /// <summary>Horizontal part of an anchor: 0 left, 0.5 centre, 1 right.</summary>
    public static float AnchorX(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        _ => 1f,
    };

    /// <summary>Vertical part of an anchor, downward: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float AnchorY(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        _ => 1f,
    };

    /// <summary>
    /// Top-left corner (y down) of a text block of <paramref name="blockSize"/> whose anchor point sits at
    /// <paramref name="anchorPoint"/> (lower-left origin): an upper-left anchor hangs the block below and
    /// right of the point, a lower-right one puts it above and left.
    /// </summary>
    public static Vector2 BlockTopLeft(TextAnchor anchor, Vector2 anchorPoint, Vector2 blockSize, float screenHeight) =>
        new(anchorPoint.X - AnchorX(anchor) * blockSize.X,
            screenHeight - anchorPoint.Y - AnchorY(anchor) * blockSize.Y);

    /// <summary>Top-left corner (y down) of a text block aligned inside a rectangle given top-left.</summary>
    public static Vector2 BlockInRect(TextAnchor alignment, Rect topLeftRect, Vector2 blockSize) =>
        new(topLeftRect.x + AnchorX(alignment) * (topLeftRect.width - blockSize.X),
            topLeftRect.y + AnchorY(alignment) * (topLeftRect.height - blockSize.Y));

    /// <summary>Where a line of <paramref name="lineWidth"/> starts inside a block of <paramref name="blockWidth"/>.</summary>
    public static float LineOffset(TextAlignment alignment, float blockWidth, float lineWidth) => alignment switch
    {
        TextAlignment.Left => 0f,
        TextAlignment.Center => (blockWidth - lineWidth) * 0.5f,
        _ => blockWidth - lineWidth,
    };

    public static TextAlignment AlignmentOf(TextAnchor a) => AnchorX(a) switch
    {
        0f => TextAlignment.Left,
        0.5f => TextAlignment.Center,
        _ => TextAlignment.Right,
    };

    /// <summary>
    /// The on-screen angle of a transform's rotation about the view axis, in raylib's clockwise degrees.
    /// A positive turn about z carries +x toward +y, which on a y-up screen is counter-clockwise.
    /// </summary>
    public static float ClockwiseDegrees(Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        if (MathF.Abs(x.X) < 1e-6f && MathF.Abs(x.Y) < 1e-6f) return 0f;
        return -MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
    }
}
