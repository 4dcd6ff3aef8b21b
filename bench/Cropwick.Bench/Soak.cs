using System.Diagnostics;
using System.Globalization;
using System.Text;
using Cropwick.Engine;
using Cropwick.Engine.Scripting;
using Cropwick.Game;
using Cropwick.Hosting;

namespace Cropwick.Bench;

/// <summary>
/// An hour of free roam, headless, in 1/60 s frames: the tractor drives from the farm track along the first field and back,
/// over and over for the whole hour, buying fuel when the tank runs dry and carrying on past the break question.
/// Memory, objects, tweens, routines and delayed calls are printed once play has begun and at the end; a
/// leak shows as growth between the two lines. Run by hand:
/// <c>dotnet run -c Release --project bench/Cropwick.Bench -- soak [GAME-SECONDS]</c>.
/// </summary>
internal static class Soak
{
    public const string Argument = "soak";

    const string Opening = """
        set global mb_IsIntroScene false
        set global mGameMode FreeMode
        set pref ShowButtonIns 1
        set pref ShowInstructionOnce 1
        set pref TotalCoinsAvaliableInGame 1000000
        scene GameScene
        wait 2
        tap OkButton
        wait 1
        tap OkButton
        wait 1
        tap OkButton
        wait 1
        tap OkButton
        wait 1
        tap OkButton
        wait 1
        tap OkButton
        wait 1
        expect global mGameState = GamePlay
        """;

    /// <summary>The loop driven over and over: from the farm track along the first field and back.</summary>
    static readonly (float x, float z)[] Loop = { (-1, 58), (-12, 62), (-38, 62), (-12, 62) };

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 3600;
        var host = new HeadlessHost();
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        GameSetup.Boot(new MemoryStore());
        if (!Play(host, Opening, "opening", out _)) return 1;
        if (!Play(host, "drive Tractor to -4 15 within 3 max 60\ndrive Tractor to 1 36 within 3 max 60\n", "way out", out _)) return 1;

        // Free roam's clock would end the run after its first break: give it the whole soak, as a player
        // who keeps taking the continue offer would have it.
        if (GameTimerHandler.Instance != null) GameTimerHandler.Instance.mf_LevelCompleteTimer = (float)seconds + 600f;
        Console.WriteLine(Counts("soak start", 0));
        var clock = Stopwatch.StartNew();
        double start = Time.unscaledTimeDouble;
        int legs = 0, stuck = 0;
        while (Time.unscaledTimeDouble - start < seconds)
        {
            var (x, z) = Loop[legs++ % Loop.Length];
            string leg = string.Create(CultureInfo.InvariantCulture, $"drive Tractor to {x} {z} within 3 max 60\n");
            // A leg that ends against a fence is counted, and the tractor backs off before the next one.
            if (!Play(host, leg, "leg", out _))
            {
                stuck++;
                Play(host, "hold Vertical -1 4\n", "backing off", out _);
            }
        }
        double played = Time.unscaledTimeDouble - start;
        Console.WriteLine(Counts("soak end", played) + $", wall {clock.Elapsed.TotalSeconds:0} s, state {GlobalVariables.mGameState}, " +
                          $"{legs} legs driven ({stuck} not finished), {_refills} refills, {_breaks} breaks");
        return 0;
    }

    /// <summary>Runs a script to its end on the running game, answering free roam's questions along the way.</summary>
    static bool Play(HeadlessHost host, string text, string name, out string result)
    {
        var parsed = ScriptRunner.Parse(text, name, typeof(GlobalVariables));
        if (!parsed.Succeeded)
        {
            result = string.Join("; ", parsed.Errors);
            Console.WriteLine(result);
            return false;
        }
        var runner = new ScriptRunner(parsed.Script!, host, typeof(GlobalVariables), _ => { });
        while (runner.Step() == ScriptStatus.Running)
        {
            KeepPlaying();
            GameLoop.Tick(GameSession.FixedFrameSeconds);
        }
        result = runner.ResultLine;
        if (runner.Status == ScriptStatus.Passed) return true;
        if (name != "leg") Console.WriteLine($"soak: the {name} script failed: {result}");
        return false;
    }

    static int _refills, _breaks;

    /// <summary>Answers the two questions free roam asks along the way, as a player who goes on would.</summary>
    static void KeepPlaying()
    {
        var gm = GamePlayManager.Instance;
        if (gm == null) return;
        if (GlobalVariables.mGameState == eGAME_STATE.PetrolRefill) { gm.OnRefillYesClick(); _refills++; }
        else if (GlobalVariables.mGameState == eGAME_STATE.FreeRoamExitPopUp) { gm.OnContinueFreeRoamClick(); _breaks++; }
    }

    static string Counts(string label, double played)
    {
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        var p = GameObject.Find("Tractor")?.transform.position;
        return string.Create(CultureInfo.InvariantCulture,
            $"{label}: game time {played:0} s, managed memory {bytes / 1048576.0:0.0} MB, objects {EngineCounts.Objects}, tweens {Tween.ActiveCount}, " +
            $"routines {EngineCounts.Routines}, delayed calls {EngineCounts.PendingInvokes}, tractor at ({p?.X:0.0}, {p?.Z:0.0})");
    }
}
