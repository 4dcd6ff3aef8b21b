/*
 * Turns script text into a Script, or into a list of errors and no Script at all. ParseAll walks
 * the lines, tokenizes each one and hands the tokens to ParseCommand, which picks a branch or a
 * Parse method by the first word. A method that returns null or false has already recorded its
 * error through Error, so callers just pass the failure up and parsing goes on with the next line.
 * The current line's number, text and tokens live in fields that must be set before ParseCommand
 * runs. Given a globals type, members and their values are checked here too; otherwise that is
 * left to the run.
 */
using System.Numerics;

namespace Cropwick.Engine.Scripting;

/// <summary>Checks a whole script and turns each line into a command, collecting every error with its line number.</summary>
internal sealed partial class ScriptParser
{
    readonly string _fileName;
    /// <summary>
    /// Null when no globals type was given; each check against it is then skipped, and the runner
    /// reports a failure when such a command is carried out.
    /// </summary>
    readonly ScriptGlobals? _globals;
    readonly List<ScriptError> _errors = new();
    readonly List<ScriptCommand> _commands = new();
    /// <summary>
    /// One list reused for every line. Commands must copy out the strings they need and not keep
    /// the list, since its contents change with the next line.
    /// </summary>
    readonly List<ScriptToken> _tokens = new();
    int _line;
    /// <summary>
    /// The line rebuilt from its tokens with single spaces between them; commands carry it so that
    /// a failure in the run can quote it.
    /// </summary>
    string _text = "";

    ScriptParser(string fileName, Type? globalsType)
    {
        _fileName = fileName;
        _globals = globalsType == null ? null : new ScriptGlobals(globalsType);
    }

    /// <summary>
    /// A single error withholds the whole script, so nothing runs from a partly valid text. Null or
    /// empty text has no errors and gives a script without commands, which the runner passes at
    /// once.
    /// </summary>
    public static ScriptParseResult Parse(string text, string fileName, Type? globalsType)
    {
        var p = new ScriptParser(fileName, globalsType);
        p.ParseAll(text ?? "");
        return p._errors.Count == 0
            ? new ScriptParseResult(new Script(fileName, p._commands.ToArray()), Array.Empty<ScriptError>())
            : new ScriptParseResult(null, p._errors.ToArray());
    }

    void ParseAll(string text)
    {
        // Windows line ends are replaced before lone carriage returns. In the other order each
        // would become two breaks, and reported line numbers would run ahead of the file.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            _line = i + 1;
            // A line that cannot be tokenized costs one error and is skipped, so later lines are
            // still checked.
            if (!ScriptLexer.TryTokenize(lines[i], _tokens, out var lexError)) { Error(lexError); continue; }
            // Lines without tokens produce no command but still count in the numbering. Skipping
            // them also guarantees that ParseCommand and Usage can read the first token.
            if (_tokens.Count == 0) continue;
            _text = string.Join(' ', _tokens);
            var command = ParseCommand(_tokens);
            if (command != null) _commands.Add(command);
        }
    }

    void Error(string message) => _errors.Add(new ScriptError(_fileName, _line, message));

    ScriptCommand? ParseCommand(List<ScriptToken> t)
    {
        // A quoted first word is never a command: the empty verb falls through to the unknown
        // command error.
        string verb = t[0].Quoted ? "" : t[0].Text;
        switch (verb)
        {
            case "scene":
                // The name is not checked against the build list here; the runner does that when
                // the command starts.
                return Count(t, 2, "scene NAME") ? new SceneCommand(_line, _text, t[1].Text) : null;

            case "wait":
            {
                if (t.Count < 2) { Usage("wait SECONDS [until CONDITION]"); return null; }
                if (!Seconds(t[1], out float s)) return null;
                if (!Until(t, 2, "wait SECONDS [until CONDITION]", out var until)) return null;
                return new WaitCommand(_line, _text, s, until);
            }

            case "tap":
                return Count(t, 2, "tap NAME") ? new TapCommand(_line, _text, t[1].Text) : null;

            case "touch":
            {
                if (!Count(t, 3, "touch X Y")) return null;
                if (!Number(t[1], "X", out double x) || !Number(t[2], "Y", out double y)) return null;
                // Touch points are in reference screen units and both edges are included; the
                // runner converts them to the real screen.
                if (x < 0 || x > Screen.ReferenceWidth || y < 0 || y > Screen.ReferenceHeight)
                {
                    Error($"touch point ({t[1].Text}, {t[2].Text}) is outside the {Screen.ReferenceWidth} x {Screen.ReferenceHeight} screen");
                    return null;
                }
                return new TouchCommand(_line, _text, (float)x, (float)y);
            }

            case "hold":
            {
                const string usage = "hold AXIS VALUE SECONDS [until CONDITION]";
                if (t.Count < 4) { Usage(usage); return null; }
                string axis = t[1].Text;
                // Axis names must match exactly, including case, as the same string is passed to
                // the input system.
                if (axis != "Horizontal" && axis != "Vertical") { Error($"unknown axis '{axis}' (Horizontal or Vertical)"); return null; }
                if (!Number(t[2], "VALUE", out double v)) return null;
                if (v < -1 || v > 1) { Error($"axis value {t[2].Text} is outside -1 to 1"); return null; }
                if (!Seconds(t[3], out float s)) return null;
                if (!Until(t, 4, usage, out var until)) return null;
                return new HoldCommand(_line, _text, axis, (float)v, s, until);
            }

            // Three words mean key down or key up. This guarded case must stand before the plain
            // key case, which would otherwise refuse the third word.
            case "key" when t.Count == 3:
                return ParseKeyHold(t);

            case "pad":
                return ParsePad(t);

            case "key":
            {
                if (!Count(t, 2, "key NAME")) return null;
                if (!TryKey(t[1].Text, out var key)) { Error($"unknown key '{t[1].Text}'"); return null; }
                return new KeyCommand(_line, _text, key);
            }

            case "tilt":
            {
                if (!Count(t, 4, "tilt X Y Z")) return null;
                if (!Number(t[1], "X", out double x) || !Number(t[2], "Y", out double y) || !Number(t[3], "Z", out double z)) return null;
                return new TiltCommand(_line, _text, new Vector3((float)x, (float)y, (float)z));
            }

            // Both forms of set are told apart by the second word in ParseSet.
            case "set":
                return ParseSet(t);

            case "expect":
            {
                if (t.Count < 2) { Usage("expect CONDITION"); return null; }
                // The condition takes all the tokens after the verb.
                var c = ParseCondition(t, 1, t.Count);
                return c == null ? null : new ExpectCommand(_line, _text, c);
            }

            case "print":
                return ParsePrint(t);

            case "screenshot":
                return Count(t, 2, "screenshot FILE") ? new ScreenshotCommand(_line, _text, t[1].Text) : null;

            case "drive":
                return ParseDrive(t);

            case "clock":
                return ParseClock(t);

            default:
                Error($"unknown command '{t[0].Text}'");
                return null;
        }
    }

    ScriptCommand? ParseSet(List<ScriptToken> t)
    {
        // The key and the value may be quoted, but the word pref or global may not.
        if (t.Count != 4 || t[1].Quoted || (t[1].Text != "pref" && t[1].Text != "global"))
        {
            Usage("set pref KEY VALUE | set global MEMBER VALUE");
            return null;
        }
        var value = t[3];
        if (t[1].Text == "pref")
        {
            // Quotes decide how a preference is stored: 5 becomes an integer, while "5" stays a
            // string. Unquoted words that don't look like integers are stored as strings too.
            if (!value.Quoted && ScriptLexer.LooksLikeInteger(value.Text))
            {
                // An integer too big for 32 bits is an error and does not quietly turn into a
                // string.
                if (!ScriptLexer.TryInt(value.Text, out int i)) { Error($"{value.Text} does not fit a 32-bit integer"); return null; }
                return new SetPrefCommand(_line, _text, t[2].Text, i, "");
            }
            return new SetPrefCommand(_line, _text, t[2].Text, null, value.Text);
        }

        if (_globals != null)
        {
            if (!_globals.TryGetMemberType(t[2].Text, true, out var type, out var error)) { Error(error); return null; }
            // This conversion is only a trial, and its value is thrown away. The command keeps the
            // text, which the runner converts again when it sets the member.
            if (!ScriptGlobals.TryConvert(value.Text, type, out _, out error)) { Error($"{_globals.TypeName}.{t[2].Text}: {error}"); return null; }
        }
        return new SetGlobalCommand(_line, _text, t[2].Text, value.Text);
    }

    /// <summary>
    /// <c>drive NAME [back] to X Z [within METRES] [max SECONDS] [until CONDITION]</c>; within and max may come in
    /// either order, each once, and until, which takes the rest of the line, comes last.
    /// </summary>
    DriveCommand? ParseDrive(List<ScriptToken> t)
    {
        const string usage = "drive NAME [back] to X Z [within METRES] [max SECONDS] [until CONDITION]";
        // The optional word back moves everything after it along by one. In "drive Van back to 10
        // 20 within 3", the word to is token 3, the numbers are 4 and 5, and the options start at
        // 6.
        bool reverse = t.Count > 2 && !t[2].Quoted && t[2].Text == "back";
        int to = reverse ? 3 : 2;
        if (t.Count < to + 3 || t[to].Quoted || t[to].Text != "to") { Usage(usage); return null; }
        if (!Number(t[to + 1], "X", out double x) || !Number(t[to + 2], "Z", out double z)) return null;
        float within = DriveCommand.DefaultWithin, max = DriveCommand.DefaultMaxSeconds;
        bool sawWithin = false, sawMax = false;
        ScriptCondition? until = null;
        // Each option takes two tokens, its name and its value, hence the step of two; until is
        // the exception and ends the loop.
        for (int i = to + 3; i < t.Count; i += 2)
        {
            string option = t[i].Quoted ? "" : t[i].Text;
            if (option == "until")
            {
                if (!Until(t, i, usage, out until)) return null;
                break;
            }
            // Catches unknown words, quoted words and an option given a second time. The inner
            // choice looks only at the flag belonging to the option at hand.
            if ((option != "within" && option != "max") || (option == "within" ? sawWithin : sawMax))
            {
                Error($"unexpected '{t[i].Text}' (usage: {usage})");
                return null;
            }
            string what = option == "within" ? "METRES" : "SECONDS";
            // An option as the last word has no value to read, so this check must come before the
            // next token is touched.
            if (i + 1 >= t.Count) { Error($"{what} is missing after '{option}'"); return null; }
            if (!Number(t[i + 1], what, out double v)) return null;
            // Zero is refused for both options, unlike SECONDS in wait and hold, where zero is
            // accepted.
            if (v <= 0) { Error($"{what} must be more than 0 ({t[i + 1].Text})"); return null; }
            if (option == "within") { within = (float)v; sawWithin = true; }
            else { max = (float)v; sawMax = true; }
        }
        return new DriveCommand(_line, _text, t[1].Text, reverse, new Vector2((float)x, (float)z), within, max, until);
    }

    ClockCommand? ParseClock(List<ScriptToken> t)
    {
        const string usage = "clock advance SPAN | clock set YYYY-MM-DDTHH:MM";
        if (t.Count != 3 || t[1].Quoted) { Usage(usage); return null; }
        switch (t[1].Text)
        {
            case "advance":
                if (!ScriptClock.TryParseSpan(t[2].Text, out var span))
                {
                    Error($"'{t[2].Text}' is not a span of time (a number and d, h, m or s, for example 1d or 36h)");
                    return null;
                }
                // Exactly one of the last two arguments is non-null, a span here and a moment in
                // the set form; the runner acts on whichever it finds.
                return new ClockCommand(_line, _text, span, null);
            case "set":
                if (!ScriptClock.TryParseMoment(t[2].Text, out var moment))
                {
                    Error($"'{t[2].Text}' is not a local date and time (for example 2027-03-28T09:00)");
                    return null;
                }
                return new ClockCommand(_line, _text, null, moment);
            default:
                Usage(usage);
                return null;
        }
    }

    PrintCommand? ParsePrint(List<ScriptToken> t)
    {
        if (t.Count != 3 || t[1].Quoted)
        {
            Usage("print pref KEY | print global MEMBER | print object NAME | print text NAME");
            return null;
        }
        PrintKind kind;
        switch (t[1].Text)
        {
            case "pref": kind = PrintKind.Pref; break;
            case "global":
                kind = PrintKind.Global;
                // Asks for read access only, so constants and readonly members can be printed
                // although set refuses them.
                if (_globals != null && !_globals.TryGetMemberType(t[2].Text, false, out _, out var error)) { Error(error); return null; }
                break;
            case "object": kind = PrintKind.Object; break;
            case "text": kind = PrintKind.Text; break;
            default:
                Error($"cannot print '{t[1].Text}' (pref, global, object or text)");
                return null;
        }
        return new PrintCommand(_line, _text, kind, t[2].Text);
    }

    /// <summary>Parses the condition in tokens [start, end).</summary>
    ScriptCondition? ParseCondition(List<ScriptToken> t, int start, int end)
    {
        // Each kind checks this length before indexing from start. For "wait 5 until pref coins >=
        // 3", start is 3 and end is 7, giving the 4 words a pref condition needs.
        int n = end - start;
        if (n == 0) { Error("a condition is missing"); return null; }
        string kind = t[start].Quoted ? "" : t[start].Text;
        switch (kind)
        {
            case "pref":
            {
                if (n != 4) { ConditionUsage("pref KEY OP VALUE"); return null; }
                if (!Op(t[start + 2], out var op)) return null;
                return new PrefCondition(t[start + 1].Text, op, t[start + 3].Text);
            }
            case "global":
            {
                if (n != 4) { ConditionUsage("global MEMBER OP VALUE"); return null; }
                if (!Op(t[start + 2], out var op)) return null;
                string member = t[start + 1].Text, expected = t[start + 3].Text;
                if (_globals != null)
                {
                    if (!_globals.TryGetMemberType(member, false, out var type, out var error)) { Error(error); return null; }
                    // The expected word stays text in the condition; the check only rejects words
                    // that could not be compared with the member's type.
                    if (!ComparableWith(type, expected, out error)) { Error($"{_globals.TypeName}.{member}: {error}"); return null; }
                }
                return new GlobalCondition(member, op, expected);
            }
            case "scene":
                if (n != 2) { ConditionUsage("scene NAME"); return null; }
                return new SceneCondition(t[start + 1].Text);
            case "object":
            {
                // The active and inactive form has three words. Anything else must have the five
                // words of a comparison, so a three-word condition with another last word gets the
                // usage message.
                if (n == 3 && !t[start + 2].Quoted && (t[start + 2].Text == "active" || t[start + 2].Text == "inactive"))
                    return new ObjectActiveCondition(t[start + 1].Text, t[start + 2].Text == "active");
                if (n != 5) { ConditionUsage("object NAME active | object NAME speed|x|y|z OP VALUE"); return null; }
                ObjectValue what;
                switch (t[start + 2].Text)
                {
                    case "speed": what = ObjectValue.Speed; break;
                    case "x": what = ObjectValue.X; break;
                    case "y": what = ObjectValue.Y; break;
                    case "z": what = ObjectValue.Z; break;
                    default:
                        Error($"unknown object property '{t[start + 2].Text}' (active, speed, x, y or z)");
                        return null;
                }
                if (!Op(t[start + 3], out var op)) return null;
                if (!Number(t[start + 4], "VALUE", out double v)) return null;
                return new ObjectValueCondition(t[start + 1].Text, what, op, v);
            }
            case "text":
            {
                if (n != 4) { ConditionUsage("text NAME OP \"VALUE\""); return null; }
                if (!Op(t[start + 2], out var op)) return null;
                return new TextCondition(t[start + 1].Text, op, t[start + 3].Text);
            }
            default:
                Error($"unknown condition '{t[start].Text}' (pref, global, scene, object or text)");
                return null;
        }
    }

    /// <summary>Catches misspelt enumeration names and non-numbers against numeric members before the run.</summary>
    static bool ComparableWith(Type type, string expected, out string error)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        // Enumerations and bools must convert fully, so a misspelt name is caught here.
        if (target.IsEnum || target == typeof(bool)) return ScriptGlobals.TryConvert(expected, target, out _, out error);
        // Other primitives need only a number of some kind, not one that fits the member: 2.5 is
        // accepted against an int. Strings and other non-primitive types pass unchecked.
        if (target.IsPrimitive && !ScriptLexer.TryNumber(expected, out _)) { error = $"'{expected}' is not a number"; return false; }
        error = "";
        return true;
    }

    /// <summary>
    /// Handles the optional tail of a command. True with a null condition means the line ended at
    /// index at; false means an error was recorded. Callers check their minimum word count first,
    /// so at is never beyond the end of the list.
    /// </summary>
    bool Until(List<ScriptToken> t, int at, string usage, out ScriptCondition? until)
    {
        until = null;
        if (t.Count == at) return true;
        if (t[at].Quoted || t[at].Text != "until") { Error($"unexpected '{t[at].Text}' (usage: {usage})"); return false; }
        if (t.Count == at + 1) { Error("a condition is missing after 'until'"); return false; }
        until = ParseCondition(t, at + 1, t.Count);
        return until != null;
    }

    /// <summary>
    /// The count includes the verb, so "scene NAME" is 2.
    /// </summary>
    bool Count(List<ScriptToken> t, int count, string usage)
    {
        if (t.Count == count) return true;
        Usage(usage);
        return false;
    }

    /// <summary>
    /// Names the command from the shared token list, so it may only be called while a line with
    /// tokens is being parsed.
    /// </summary>
    void Usage(string usage) => Error($"malformed '{_tokens[0].Text}' (usage: {usage})");

    void ConditionUsage(string usage) => Error($"malformed condition (usage: {usage})");

    /// <summary>
    /// The what argument is the placeholder from the usage text, such as X or METRES, so the
    /// message points at the word that is wrong.
    /// </summary>
    bool Number(ScriptToken token, string what, out double value)
    {
        if (ScriptLexer.TryNumber(token.Text, out value)) return true;
        Error($"{what} must be a number, not '{token.Text}'");
        return false;
    }

    /// <summary>The longest wait or hold a script may ask for: one day of game time.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>
    /// Accepts 0 up to and including MaxSeconds. The limits are tested on the double, before it is
    /// narrowed to float.
    /// </summary>
    bool Seconds(ScriptToken token, out float seconds)
    {
        seconds = 0;
        if (!Number(token, "SECONDS", out double s)) return false;
        if (s < 0) { Error($"SECONDS must not be negative ({token.Text})"); return false; }
        // A longer wait would only keep the machine busy: a script is checked before it runs.
        if (!(s <= MaxSeconds)) { Error($"SECONDS must be at most {MaxSeconds:0} (one day), not {token.Text}"); return false; }
        seconds = (float)s;
        return true;
    }

    bool Op(ScriptToken token, out CompareOp op)
    {
        if (!token.Quoted && ScriptCompare.TryParseOp(token.Text, out op)) return true;
        Error($"unknown operator '{token.Text}' (=, !=, <, <=, > or >=)");
        // The out parameter needs a value on failure too; callers drop it when the result is
        // false.
        op = CompareOp.Equal;
        return false;
    }

    /// <summary>A key by its name (any letter case); numbers are not key names.</summary>
    static bool TryKey(string text, out KeyCode key)
    {
        key = KeyCode.None;
        // Enum.TryParse also reads numbers, with or without a sign, so these are turned away
        // before it is called.
        if (text.Length == 0 || char.IsAsciiDigit(text[0]) || text[0] == '-' || text[0] == '+') return false;
        // IsDefined rejects parsed values that match no member, such as one combined from a
        // comma-separated list. None is a member but not a key, so it is refused by name.
        return Enum.TryParse(text, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyCode.None;
    }
}
