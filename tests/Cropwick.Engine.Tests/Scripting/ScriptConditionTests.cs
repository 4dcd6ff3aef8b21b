/*
 * Checks how script conditions are judged against live game state, and what a failed expectation
 * reports. The constructor fills the static stores (globals, preferences and a scene named "Cond")
 * with known values that the cases rely on, and Dispose clears the globals and preferences again.
 * Each test wraps its condition in a one-line expect script, steps the runner once and reads the
 * status or the failure message.
 */
using System.Numerics;
using Cropwick.Engine.Scripting;

namespace Cropwick.Engine.Tests.Scripting;

public sealed class ScriptConditionTests : EngineTest
{
    public ScriptConditionTests()
    {
        // The global cases rely on the values a reset leaves, such as mMode Playing, iLevel 3 and
        // fSpeed 2.5.
        TestGlobals.Reset();
        PlayerPrefs.Store = new MemoryStore();
        PlayerPrefs.SetInt("Coins", 100);
        PlayerPrefs.SetString("Name", "Old Mac");
        // Stored as a string with leading zeros, yet it must equal both 7 and "7", so values that
        // read as numbers are compared as numbers.
        PlayerPrefs.SetString("Digits", "007");
        StartScene(scene =>
        {
            var box = new GameObject("Box");
            box.transform.position = new Vector3(3f, 0.5f, -2f);
            // The speed is the length of the whole vector, height included: the square root of 3²
            // + 4² + 0² is 5.
            box.AddComponent<StillBody>().velocity = new Vector3(3f, 4f, 0f);
            // Has no body of its own, so its expected speed of 5 has to come from its parent.
            // Label has none above it either and reads 0.
            _ = new GameObject("BoxChild", box.transform);

            // An inactive object is still found by the active and inactive conditions, but its x,
            // y, z and speed cannot be read, so even "x = 0" fails.
            new GameObject("Hidden").SetActive(false);

            var label = new GameObject("Label");
            label.AddComponent<GUIText>().text = "Hello world";

            var ui = new GameObject("UI");
            ui.AddComponent<Canvas>();
            // Text is found on a canvas child as well as on a GUIText. This one reads as a number,
            // so it is above 9 and equals 10.0.
            new GameObject("Count", ui.transform).AddComponent<CanvasText>().text = "10";
        }, "Cond");
    }

    public override void Dispose()
    {
        PlayerPrefs.Store = new MemoryStore();
        TestGlobals.Reset();
        base.Dispose();
    }

    /// <summary>
    /// An unset preference equals both 0 and the empty string. Enum members compare by their order
    /// (Menu, Playing, Paused) and ignore case, while preference strings respect case. A missing
    /// object is neither active nor inactive, and a missing text fails even against an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("pref Coins = 100", true)]
    [InlineData("pref Coins != 100", false)]
    [InlineData("pref Coins < 101", true)]
    [InlineData("pref Coins <= 100", true)]
    [InlineData("pref Coins > 100", false)]
    [InlineData("pref Coins >= 100.0", true)]
    [InlineData("pref Coins = abc", false)]
    [InlineData("pref Name = \"Old Mac\"", true)]
    [InlineData("pref Name < \"Old Max\"", true)]
    [InlineData("pref Name = \"old mac\"", false)]
    [InlineData("pref Digits = 7", true)]
    [InlineData("pref Digits = \"7\"", true)]
    [InlineData("pref Missing = 0", true)]
    [InlineData("pref Missing = \"\"", true)]
    [InlineData("pref Missing > 0", false)]
    [InlineData("global mMode = Playing", true)]
    [InlineData("global mMode = playing", true)]
    [InlineData("global mMode = 1", true)]
    [InlineData("global mMode < Paused", true)]
    [InlineData("global mMode >= Paused", false)]
    [InlineData("global mMode != Menu", true)]
    [InlineData("global mb_Flag = true", true)]
    [InlineData("global mb_Flag = False", false)]
    [InlineData("global iLevel >= 3", true)]
    [InlineData("global iLevel > 3", false)]
    [InlineData("global fSpeed = 2.5", true)]
    [InlineData("global fSpeed > 2.4", true)]
    [InlineData("global sLabel = \"Old Mac\"", true)]
    [InlineData("global Counter = 0", true)]
    [InlineData("scene Cond", true)]
    [InlineData("scene Farm", false)]
    [InlineData("object Box active", true)]
    [InlineData("object Box inactive", false)]
    [InlineData("object Hidden active", false)]
    [InlineData("object Hidden inactive", true)]
    [InlineData("object Nobody active", false)]
    [InlineData("object Nobody inactive", false)]
    [InlineData("object Box x = 3", true)]
    [InlineData("object Box y > 0.4", true)]
    [InlineData("object Box z <= -2", true)]
    [InlineData("object Box z < -2", false)]
    [InlineData("object Box speed = 5", true)]
    [InlineData("object BoxChild speed = 5", true)]
    [InlineData("object Label speed = 0", true)]
    [InlineData("object Hidden x = 0", false)]
    [InlineData("text Label = \"Hello world\"", true)]
    [InlineData("text Label != \"Hello\"", true)]
    [InlineData("text Count > 9", true)]
    [InlineData("text Count = 10.0", true)]
    [InlineData("text Count = \"10\"", true)]
    [InlineData("text Missing = \"\"", false)]
    public void A_condition_holds_as_the_game_state_says(string condition, bool holds)
    {
        var parsed = ScriptRunner.Parse($"expect {condition}", "cond.txt", typeof(TestGlobals));
        Assert.True(parsed.Succeeded, string.Join("\n", parsed.Errors));
        var runner = new ScriptRunner(parsed.Script!, new FakeHost(), typeof(TestGlobals), _ => { });

        // One step is enough for an expect to be decided; a run still in progress would match
        // neither outcome.
        var status = runner.Step();

        Assert.True(status == (holds ? ScriptStatus.Passed : ScriptStatus.Failed), runner.FailureMessage);
    }

    [Theory]
    [InlineData("pref Coins = 5", "pref 'Coins' is 100")]
    [InlineData("pref Name = x", "pref 'Name' is \"Old Mac\"")]
    [InlineData("pref Missing = 1", "pref 'Missing' is not set")]
    [InlineData("global mMode = Menu", "global mMode is Playing")]
    [InlineData("global fSpeed < 1", "global fSpeed is 2.5")]
    [InlineData("scene Farm", "the active scene is 'Cond'")]
    [InlineData("object Hidden active", "object 'Hidden' is inactive")]
    [InlineData("object Nobody active", "there is no object named 'Nobody'")]
    [InlineData("object Box y > 1", "object 'Box' y is 0.5")]
    [InlineData("object Hidden x = 0", "there is no active object named 'Hidden'")]
    [InlineData("text Count = 11", "text 'Count' shows \"10\"")]
    [InlineData("text Missing = x", "there is no active text named 'Missing'")]
    public void A_failed_expectation_says_what_it_saw(string condition, string observed)
    {
        var runner = new ScriptRunner(ScriptRunner.Parse($"\nexpect {condition}", "cond.txt").Script!, new FakeHost(), typeof(TestGlobals), _ => { });

        Assert.Equal(ScriptStatus.Failed, runner.Step());
        // The message joins file, line, the command as written and the observed value, so changing
        // any of these formats breaks the cases.
        Assert.Equal($"cond.txt line 2: expect {condition}: {observed}", runner.FailureMessage);
    }
}
