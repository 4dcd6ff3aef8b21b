/*
 * Checks how script text becomes a list of commands or a list of errors, without running anything.
 * Bad input goes through ScriptRunner.Parse or ParseFile and comes back as errors with a file
 * name, a line and a message. Good input comes back as a Script whose commands keep their line and
 * source text. The optional type argument names the class against which global members are checked
 * during parsing.
 */
using System.Numerics;
using Cropwick.Engine.Scripting;

namespace Cropwick.Engine.Tests.Scripting;

public sealed class ScriptParseTests
{
    /// <summary>
    /// Each case holds exactly one mistake. Quoting takes a word's special meaning away, so "scene"
    /// in quotes is no command and "=" in quotes no operator. Numbers use a point and must be
    /// finite, and a wait or hold lasts at most 86400 s, which is 24 × 3600. Keys and enum values
    /// must be known names, so key 5 and mMode 7 are refused. Columns count from 1: in the
    /// unterminated case, 20 characters come before the quote, which gives column 21.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("\"scene\" Farm", "unknown command 'scene'")]
    [InlineData("scene", "malformed 'scene' (usage: scene NAME)")]
    [InlineData("scene Farm Barn", "malformed 'scene' (usage: scene NAME)")]
    [InlineData("wait", "malformed 'wait' (usage: wait SECONDS [until CONDITION])")]
    [InlineData("wait soon", "SECONDS must be a number, not 'soon'")]
    [InlineData("wait 1,5", "SECONDS must be a number, not '1,5'")]
    [InlineData("wait NaN", "SECONDS must be a number, not 'NaN'")]
    [InlineData("wait -1", "SECONDS must not be negative (-1)")]
    [InlineData("wait 1e9", "SECONDS must be at most 86400 (one day), not 1e9")]
    [InlineData("wait 86401 until pref A = 1", "SECONDS must be at most 86400 (one day), not 86401")]
    [InlineData("hold Vertical 1 1e9", "SECONDS must be at most 86400 (one day), not 1e9")]
    [InlineData("wait 2 until", "a condition is missing after 'until'")]
    [InlineData("wait 2 whenever pref A = 1", "unexpected 'whenever' (usage: wait SECONDS [until CONDITION])")]
    [InlineData("wait 2 until pref A ~ 1", "unknown operator '~' (=, !=, <, <=, > or >=)")]
    [InlineData("wait 2 until pref A \"=\" 1", "unknown operator '=' (=, !=, <, <=, > or >=)")]
    [InlineData("wait 2 until weather = sunny", "unknown condition 'weather' (pref, global, scene, object or text)")]
    [InlineData("tap", "malformed 'tap' (usage: tap NAME)")]
    [InlineData("tap Play Button", "malformed 'tap' (usage: tap NAME)")]
    [InlineData("touch 1300 10", "touch point (1300, 10) is outside the 1280 x 800 screen")]
    [InlineData("touch 10 -1", "touch point (10, -1) is outside the 1280 x 800 screen")]
    [InlineData("touch ten 10", "X must be a number, not 'ten'")]
    [InlineData("hold Sideways 1 2", "unknown axis 'Sideways' (Horizontal or Vertical)")]
    [InlineData("hold Horizontal 2 1", "axis value 2 is outside -1 to 1")]
    [InlineData("hold Horizontal 1", "malformed 'hold' (usage: hold AXIS VALUE SECONDS [until CONDITION])")]
    [InlineData("key Warp", "unknown key 'Warp'")]
    [InlineData("key 5", "unknown key '5'")]
    [InlineData("key None", "unknown key 'None'")]
    [InlineData("tilt 0 0", "malformed 'tilt' (usage: tilt X Y Z)")]
    [InlineData("set pref Coins", "malformed 'set' (usage: set pref KEY VALUE | set global MEMBER VALUE)")]
    [InlineData("set score Coins 5", "malformed 'set' (usage: set pref KEY VALUE | set global MEMBER VALUE)")]
    [InlineData("set pref Coins 99999999999", "99999999999 does not fit a 32-bit integer")]
    [InlineData("expect", "malformed 'expect' (usage: expect CONDITION)")]
    [InlineData("expect pref A = 1 2", "malformed condition (usage: pref KEY OP VALUE)")]
    [InlineData("expect object Car", "malformed condition (usage: object NAME active | object NAME speed|x|y|z OP VALUE)")]
    [InlineData("expect object Car colour = red", "unknown object property 'colour' (active, speed, x, y or z)")]
    [InlineData("expect object Car x = far", "VALUE must be a number, not 'far'")]
    [InlineData("expect scene", "malformed condition (usage: scene NAME)")]
    [InlineData("expect text Label = \"unterminated", "unterminated quoted text starting at column 21")]
    [InlineData("expect text Label = \"a\"b", "a space must follow the closing quote at column 23")]
    [InlineData("expect text Label = a\"b\"", "a quote inside a word at column 22")]
    [InlineData("print score", "malformed 'print' (usage: print pref KEY | print global MEMBER | print object NAME | print text NAME)")]
    [InlineData("print weather now", "cannot print 'weather' (pref, global, object or text)")]
    [InlineData("screenshot", "malformed 'screenshot' (usage: screenshot FILE)")]
    [InlineData("set global mNope 1", "TestGlobals has no public static member 'mNope'")]
    [InlineData("set global mMode Flying", "TestGlobals.mMode: 'Flying' is not a value of eTestMode (Menu, Playing, Paused)")]
    [InlineData("set global mMode 7", "TestGlobals.mMode: '7' is not a value of eTestMode (Menu, Playing, Paused)")]
    [InlineData("set global Fixed 3", "TestGlobals.Fixed cannot be changed")]
    [InlineData("set global iLevel 2.5", "TestGlobals.iLevel: '2.5' is not a whole number that fits Int32")]
    [InlineData("set global mb_Flag maybe", "TestGlobals.mb_Flag: 'maybe' is not true or false")]
    [InlineData("expect global mMode = Flying", "TestGlobals.mMode: 'Flying' is not a value of eTestMode (Menu, Playing, Paused)")]
    [InlineData("expect global iLevel > high", "TestGlobals.iLevel: 'high' is not a number")]
    [InlineData("print global mNope", "TestGlobals has no public static member 'mNope'")]
    public void A_malformed_line_is_reported_with_its_line_number(string line, string message)
    {
        var result = ScriptRunner.Parse($"# checks\n\nscene Farm\n{line}\nwait 1\n", "bad.txt", typeof(TestGlobals));

        Assert.False(result.Succeeded);
        // One bad line withholds the whole script, so a caller cannot run the good part of it.
        Assert.Null(result.Script);
        var error = Assert.Single(result.Errors);
        Assert.Equal(new ScriptError("bad.txt", 4, message), error);
        // The text form is file:line: message, unlike the "file line N:" form of a failure at run
        // time.
        Assert.Equal($"bad.txt:4: {message}", error.ToString());
    }

    [Fact]
    public void Every_error_of_a_script_is_reported_before_anything_runs()
    {
        const string script = "scene Farm\r\nwait x\r\ntap Play\r\n# fine\r\nbounce\r\n\r\nexpect pref A = 1\r\nkey Warp\r\n";

        var result = ScriptRunner.Parse(script, "many.txt");

        // Parsing goes on after an error, and the errors come in line order.
        Assert.Equal(new[] { 2, 5, 8 }, result.Errors.Select(e => e.Line));
    }

    [Fact]
    public void Without_the_global_class_members_are_checked_only_when_run()
    {
        // The same unknown member is an error when a global class is passed, as the malformed
        // cases show. Without one the parser has nothing to check it against and accepts both
        // lines.
        var result = ScriptRunner.Parse("set global mNope 1\nexpect global mNope = 2", "late.txt");
        Assert.True(result.Succeeded);
        Assert.Equal(2, result.Script!.Commands.Count);
    }

    [Fact]
    public void A_well_formed_script_becomes_its_commands()
    {
        const string script = """
            # The whole language, once
            scene GameScene   # comment after a command
              wait 2.5 until pref Coins >= 100
            tap "Play Button"
            touch 640 400
            hold Horizontal -0.75 1.5 until object Tractor speed > 3
            key escape
            tilt 0.1 -0.9 0
            set pref Coins 250
            set pref Owned "101"
            set pref Label Farm#1
            set global mMode Paused
            expect text Coins = "$ 250 # not a comment"
            expect object Tractor active
            expect object Tractor inactive
            print object Tractor
            screenshot "shots/game scene.png"
            """;

        var result = ScriptRunner.Parse(script, "all.txt", typeof(TestGlobals));
        // The errors are joined into the assertion message, so a parse failure shows its cause.
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var commands = result.Script!.Commands;
        Assert.Equal("all.txt", result.Script.FileName);
        Assert.Equal(16, commands.Count);
        Assert.Equal(Enumerable.Range(2, 16), commands.Select(c => c.Line));

        Assert.Equal("GameScene", Assert.IsType<SceneCommand>(commands[0]).Scene);
        // The stored text leaves out the trailing comment and the spaces before it. Failure
        // messages quote this text.
        Assert.Equal("scene GameScene", commands[0].Text);
        var wait = Assert.IsType<WaitCommand>(commands[1]);
        Assert.Equal(2.5f, wait.Seconds);
        Assert.IsType<PrefCondition>(wait.Until);
        Assert.Equal("Play Button", Assert.IsType<TapCommand>(commands[2]).Target);
        var touch = Assert.IsType<TouchCommand>(commands[3]);
        Assert.Equal((640f, 400f), (touch.X, touch.Y));
        var hold = Assert.IsType<HoldCommand>(commands[4]);
        Assert.Equal(("Horizontal", -0.75f, 1.5f), (hold.Axis, hold.Value, hold.Seconds));
        Assert.IsType<ObjectValueCondition>(hold.Until);
        // The script writes "escape" in lower case, so key names are matched without regard to
        // case.
        Assert.Equal(KeyCode.Escape, Assert.IsType<KeyCommand>(commands[5]).Key);
        Assert.Equal(new Vector3(0.1f, -0.9f, 0f), Assert.IsType<TiltCommand>(commands[6]).Tilt);

        var coins = Assert.IsType<SetPrefCommand>(commands[7]);
        // An unquoted whole number is stored as an integer.
        Assert.Equal(250, coins.IntValue);
        var owned = Assert.IsType<SetPrefCommand>(commands[8]);
        // Quotes keep "101" a string although it reads as a number, so the way a value is written
        // decides its stored type.
        Assert.Null(owned.IntValue);
        Assert.Equal("101", owned.StringValue);
        // A # inside a word belongs to the word; the one after "scene GameScene" follows a space
        // and starts a comment.
        Assert.Equal("Farm#1", Assert.IsType<SetPrefCommand>(commands[9]).StringValue);

        Assert.IsType<SetGlobalCommand>(commands[10]);
        // The quoted text holds " # ". Were it taken for a comment, the quote would be left open
        // and the parse above would fail.
        Assert.IsType<TextCondition>(Assert.IsType<ExpectCommand>(commands[11]).Condition);
        Assert.IsType<ObjectActiveCondition>(Assert.IsType<ExpectCommand>(commands[12]).Condition);
        Assert.Equal(PrintKind.Object, Assert.IsType<PrintCommand>(commands[14]).Kind);
        Assert.Equal("shots/game scene.png", Assert.IsType<ScreenshotCommand>(commands[15]).Path);
    }

    [Fact]
    public void An_empty_script_parses_to_no_commands()
    {
        // Empty lines, comments and lines of spaces yield neither commands nor errors, so the
        // result is a script with an empty list, not a null one.
        var result = ScriptRunner.Parse("\n# nothing to do\n   \n", "empty.txt");
        Assert.True(result.Succeeded);
        Assert.Empty(result.Script!.Commands);
    }

    [Fact]
    public void An_unreadable_script_file_is_an_error_on_line_zero()
    {
        // A file that cannot be read comes back as an ordinary error result, so callers handle it
        // like a parse error and need not catch an exception.
        var result = ScriptRunner.ParseFile("/nonexistent/cropwick/play.txt");
        var error = Assert.Single(result.Errors);
        // Script lines count from 1, so 0 marks an error that belongs to no line.
        Assert.Equal(0, error.Line);
        // Only the start of the message is fixed; what follows it may differ.
        Assert.StartsWith("cannot read the script", error.Message);
    }
}
