using System.Globalization;
using System.Text;

namespace Cropwick.Engine.Scripting;

/// <summary>One word of a script line; <see cref="Quoted"/> marks text written in double quotes.</summary>
internal readonly record struct ScriptToken(string Text, bool Quoted)
{
    public override string ToString() => Quoted ? $"\"{Text}\"" : Text;
}

/// <summary>
/// Splits script lines into words. Words are separated by spaces or tabs; double quotes keep spaces inside
/// one word (<c>\"</c> and <c>\\</c> stand for a quote and a backslash there); a <c>#</c> at the start of
/// a word begins a comment that runs to the end of the line.
/// </summary>
internal static class ScriptLexer
{
    public static bool TryTokenize(string line, List<ScriptToken> tokens, out string error)
    {
        tokens.Clear();
        int i = 0;
        while (true)
        {
            while (i < line.Length && (line[i] == ' ' || line[i] == '\t')) i++;
            if (i >= line.Length || line[i] == '#') break;

            if (line[i] == '"')
            {
                var sb = new StringBuilder();
                int start = i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char c = line[i++];
                    if (c == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\')) { sb.Append(line[i++]); continue; }
                    if (c == '"') { closed = true; break; }
                    sb.Append(c);
                }
                if (!closed) { error = $"unterminated quoted text starting at column {start + 1}"; return false; }
                if (i < line.Length && line[i] != ' ' && line[i] != '\t')
                {
                    error = $"a space must follow the closing quote at column {i}";
                    return false;
                }
                tokens.Add(new ScriptToken(sb.ToString(), true));
                continue;
            }

            int begin = i;
            while (i < line.Length && line[i] != ' ' && line[i] != '\t')
            {
                if (line[i] == '"') { error = $"a quote inside a word at column {i + 1}"; return false; }
                i++;
            }
            tokens.Add(new ScriptToken(line[begin..i], false));
        }
        error = "";
        return true;
    }

    /// <summary>A finite decimal number with a dot as the decimal sign.</summary>
    public static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>A whole number in the 32-bit range, written with digits and an optional sign.</summary>
    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>True when the text has the form of a whole number (used to report overflow rather than store a string).</summary>
    public static bool LooksLikeInteger(string text)
    {
        int i = text.Length > 0 && (text[0] == '-' || text[0] == '+') ? 1 : 0;
        if (i >= text.Length) return false;
        for (; i < text.Length; i++) if (!char.IsAsciiDigit(text[i])) return false;
        return true;
    }

    public static string Format(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
