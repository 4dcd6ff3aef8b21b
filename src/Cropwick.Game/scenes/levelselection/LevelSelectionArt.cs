using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The level selection's own picture: the dark cover with a padlock laid over a locked card.</summary>
public static class LevelSelectionArt
{
    static readonly Dictionary<(int, int), Picture> Covers = new();

    public static Picture LockCover(int w, int h)
    {
        lock (Covers)
        {
            if (Covers.TryGetValue((w, h), out var p)) return p;
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            float inset = MathF.Min(w, h) * 0.045f;
            c.Fill(v, Shape.Box(w / 2f, h / 2f, w / 2f - inset, h / 2f - inset, MathF.Min(w, h) * 0.07f), new Color(0.1f, 0.06f, 0.03f, 0.6f));
            float r = MathF.Min(w, h) * 0.17f;
            // The padlock sits high, over the picture, and leaves the card's words readable under the cover.
            Icons.Draw(c, new View(w / 2f, h * 0.4f, r), IconKind.Lock, MathF.Max(1.5f, r * 0.08f), MathF.Max(1f, r * 0.05f));
            p = c.ToPicture($"LockCover {w}x{h}");
            Covers[(w, h)] = p;
            return p;
        }
    }
}
