using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The garage's own pictures: the two price images (one coin for a modest price, a pile of coins above 5000).</summary>
public static class GarageArt
{
    static Picture? _pile;

    /// <summary>The price image for prices up to 5000.</summary>
    public static Picture SingleCoin(int size) => UiArt.Icon(IconKind.Coin, size);

    /// <summary>The price image for prices above 5000: three coins heaped, the lower one in front.</summary>
    public static Picture CoinPile(int size)
    {
        if (_pile != null && _pile.width == size) return _pile;
        var c = new ArtCanvas(size, size);
        float r = size * 0.25f, outline = MathF.Max(1.5f, size * 0.03f), shadow = MathF.Max(1f, size * 0.02f);
        Icons.Draw(c, new View(size * 0.3f, size * 0.4f, r), IconKind.Coin, outline, shadow);
        Icons.Draw(c, new View(size * 0.7f, size * 0.4f, r), IconKind.Coin, outline, shadow);
        Icons.Draw(c, new View(size * 0.5f, size * 0.64f, r * 1.05f), IconKind.Coin, outline, shadow);
        return _pile = c.ToPicture($"CoinPile {size}");
    }
}
