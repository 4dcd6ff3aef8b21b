using System.Diagnostics;
using System.Globalization;
using System.Text;
using Cropwick.Engine;

namespace Cropwick.Bench;

/// <summary>
/// The store's kill test over the real program: each cycle starts a scripted headless run on a fresh data
/// folder that writes a new value from its first frame and prints it once stored, kills it (-9) at a
/// random moment of its first 10 s, and checks that the last value printed before the kill reads back
/// and that nothing was set aside. Too slow for CI: run by hand with
/// <c>dotnet run -c Release --project bench/Cropwick.Bench -- kill-loop [CYCLES]</c>.
/// </summary>
internal static class KillLoop
{
    public const string Argument = "kill-loop";
    const string Key = "KillProbe";
    const int Pairs = 20_000;           // more writes than a run gets through in 10 s
    const double KillWindowSeconds = 10;

    public static int Run(string[] args)
    {
        int cycles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        int parallel = Math.Max(1, Math.Min(12, Environment.ProcessorCount - 2));
        var root = Path.Combine(Path.GetTempPath(), "cropwick-kill-loop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var script = Path.Combine(root, "writes.script");
        File.WriteAllText(script, WritesScript());

        int lost = 0, setAside = 0, withWrites = 0, unreadable = 0;
        long printedTotal = 0;
        var problems = new List<string>();
        var clock = Stopwatch.StartNew();
        Parallel.For(0, cycles, new ParallelOptions { MaxDegreeOfParallelism = parallel }, cycle =>
        {
            var data = Path.Combine(root, "c" + cycle);
            Directory.CreateDirectory(data);
            double killAt = new Random(cycle * 7919 + 1).NextDouble() * KillWindowSeconds;
            int printed = RunAndKill(script, data, killAt);
            string? problem = Check(data, printed, out bool aside, out bool lostValue, out bool broken);
            lock (problems)
            {
                if (printed > 0) { withWrites++; printedTotal += printed; }
                if (aside) setAside++;
                if (lostValue) lost++;
                if (broken) unreadable++;
                if (problem != null) problems.Add($"cycle {cycle} (killed at {killAt:0.00} s): {problem}");
            }
            try { Directory.Delete(data, true); } catch (IOException) { }
        });
        try { Directory.Delete(root, true); } catch (IOException) { }

        foreach (var p in problems.Take(20)) Console.WriteLine(p);
        Console.WriteLine($"kill loop: {cycles} cycles in {clock.Elapsed.TotalMinutes:0.0} min, kills over the first {KillWindowSeconds:0} s; " +
                          $"{withWrites} killed after writing (mean last printed value {(withWrites > 0 ? printedTotal / withWrites : 0)}); " +
                          $"lost {lost}, set aside {setAside}, unreadable {unreadable}");
        return lost == 0 && setAside == 0 && unreadable == 0 ? 0 : 1;
    }

    /// <summary>From the first frame on: store a new value, print it, let a frame pass.</summary>
    static string WritesScript()
    {
        var sb = new StringBuilder();
        for (int i = 1; i <= Pairs; i++)
            sb.Append("set pref ").Append(Key).Append(' ').Append(i).Append("\nprint pref ").Append(Key).Append("\nwait 0.016\n");
        return sb.ToString();
    }

    /// <summary>Runs the program and kills it <paramref name="killAt"/> seconds after its start; returns the last value it printed.</summary>
    static int RunAndKill(string script, string data, double killAt)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Cropwick.dll"), "--headless", "--script", script, "--data-dir", data })
            info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        int last = 0;
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var prefix = $"pref {Key} = ";
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
                if (line.StartsWith(prefix, StringComparison.Ordinal)) Volatile.Write(ref last, int.Parse(line[prefix.Length..], CultureInfo.InvariantCulture));
        });
        if (!p.WaitForExit(TimeSpan.FromSeconds(killAt))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        // Lines already in the pipe were printed before the kill: read them all.
        reader.Wait();
        return Volatile.Read(ref last);
    }

    static string? Check(string data, int printed, out bool aside, out bool lostValue, out bool broken)
    {
        aside = Directory.GetFiles(data, "*.corrupt-*").Length > 0;
        lostValue = false;
        broken = false;
        var path = Path.Combine(data, DataPaths.StoreFileName);
        if (!File.Exists(path)) return printed > 0 ? "no store after a printed write" : null;
        try
        {
            using var store = SqliteStore.Open(path);
            int stored = store.TryGetInt(Key, out var v) ? v : 0;
            if (stored < printed) { lostValue = true; return $"printed {printed}, read back {stored}"; }
            if (stored > printed + 1) return $"read back {stored}, beyond the last printed {printed} + 1";
        }
        catch (StoreUnreadableException e)
        {
            broken = true;
            return $"the store cannot be opened: {e.Reason}";
        }
        return aside ? "a file was set aside" : null;
    }
}
