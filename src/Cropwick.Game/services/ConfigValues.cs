using System.Globalization;
using System.Xml.Linq;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Reads typed attribute values out of a configuration document: numbers in the invariant culture, lists of
/// whole numbers joined by "_", bounded texts. Each read is false when the element or attribute is missing
/// or the value cannot be taken, and remembers which one stopped the reading.
/// </summary>
public sealed class ConfigValues
{
    public const int MaxTextLength = 2048;
    public const int MaxListLength = 64;

    readonly XElement _node;
    string _stoppedAt = "";

    public ConfigValues(XElement node) => _node = node;

    bool Raw(string? element, string attribute, out string value)
    {
        value = "";
        var node = element == null ? _node : _node.Element(element);
        var a = node?.Attribute(attribute);
        if (a == null || a.Value.Length > MaxTextLength)
        {
            _stoppedAt = element == null ? attribute : element + "/" + attribute;
            return false;
        }
        value = a.Value;
        return true;
    }

    bool Stop(string element, string attribute)
    {
        _stoppedAt = element + "/" + attribute;
        return false;
    }

    public bool Text(string element, string attribute, out string value) => Raw(element, attribute, out value);

    public bool OwnText(string attribute, out string value) => Raw(null, attribute, out value);

    public bool Int(string element, string attribute, out int value)
    {
        value = 0;
        if (!Raw(element, attribute, out var text)) return false;
        return int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || Stop(element, attribute);
    }

    /// <summary>A wait in seconds: a finite decimal number that is not negative.</summary>
    public bool Seconds(string element, string attribute, out float value)
    {
        value = 0f;
        if (!Raw(element, attribute, out var text)) return false;
        if (float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= 0f) return true;
        value = 0f;
        return Stop(element, attribute);
    }

    /// <summary>Whole numbers joined by "_"; an empty value or piece is not a number.</summary>
    public bool List(string element, string attribute, out List<int>? value)
    {
        value = null;
        if (!Raw(element, attribute, out var text)) return false;
        var pieces = text.Split('_');
        if (pieces.Length > MaxListLength) return Stop(element, attribute);
        var list = new List<int>(pieces.Length);
        foreach (var piece in pieces)
        {
            if (!int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return Stop(element, attribute);
            list.Add(n);
        }
        value = list;
        return true;
    }

    public void LogStop() => Debug.LogWarning($"Configuration: reading stopped at '{_stoppedAt}'; the values before it are kept");
}
