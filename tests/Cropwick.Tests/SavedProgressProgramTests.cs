/*
 * Tests saved progress when the store's permissions forbid changes and when two processes want the
 * same folder, and also checks the message for a script path that is a folder. FolderWithCoins
 * prepares a store, RunAsPlayer runs the program on it, and ReadAsRoot fetches the bytes to
 * compare. Root is not bound by file permission bits, so under root the files are handed to
 * another user and the program runs as that user. The test with two copies uses
 * ProgramRunner.Start, because both processes must be alive together.
 */
using System.Diagnostics;
using Cropwick.Engine;

namespace Cropwick.Tests;

/// <summary>The program's saved progress under a file it may not change, and two copies on one data folder.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class SavedProgressProgramTests
{
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// The usual id of the nobody user on Linux; Chown and the program start use it as the group id
    /// too.
    /// </summary>
    const int Nobody = 65534;

    static bool IsRoot => Environment.UserName == "root";

    /// <summary>A data folder holding a store with 640 coins, owned by the user the program will run as.</summary>
    static string FolderWithCoins()
    {
        var data = ProgramRunner.NewDataFolder();
        // The using closes the store before the folder is listed below, so whatever files it
        // leaves behind also get the new owner.
        using (var s = SqliteStore.Open(Path.Combine(data, DataPaths.StoreFileName))) s.SetInt("TotalCoinsAvaliableInGame", 640);
        // The folder itself is included, since the program must be able to create files in it.
        if (IsRoot)
            foreach (var path in Directory.GetFileSystemEntries(data).Append(data)) Chown(path, Nobody);
        return data;
    }

    [Theory]
    [InlineData("unwritable", "0444", "pref TotalCoinsAvaliableInGame = 640", SqliteStore.NoticeReadOnly)]
    [InlineData("unreadable", "0000", "pref TotalCoinsAvaliableInGame: not set", SqliteStore.NoticeUnreadable)]
    public void A_progress_file_the_player_may_not_change_keeps_its_bytes_and_name_and_the_run_says_it_is_not_saved(
        string kind, string mode, string printed, string notice)
    {
        var data = FolderWithCoins();
        var store = Path.Combine(data, DataPaths.StoreFileName);
        // The mode is read in base 8: "0444" lets everyone read and nobody write, "0000" allows
        // neither.
        File.SetUnixFileMode(store, (UnixFileMode)Convert.ToInt32(mode, 8));
        var before = ReadAsRoot(store);
        var script = Path.Combine(data, "check.script");
        // Prints the value as loaded, tries to change it, then keeps the program running for half
        // a second after the change.
        File.WriteAllText(script, "print pref TotalCoinsAvaliableInGame\nset pref TotalCoinsAvaliableInGame 5\nwait 0.5\n");
        if (IsRoot) Chown(script, Nobody);

        var r = RunAsPlayer(new[] { "--headless", "--script", script, "--data-dir", data });

        // Progress that cannot be saved is no reason to stop: the run must succeed and only give
        // notice.
        Assert.True(r.ExitCode == 0, $"{kind}: {r.Error}");
        Assert.Contains(printed, r.Output);
        Assert.Contains("notice: " + notice, r.Error);
        Assert.Equal(before, ReadAsRoot(store));
        // A file that is merely forbidden must not be set aside as a damaged one.
        Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
    }

    [Fact]
    public void Two_copies_started_together_on_a_fresh_folder_let_exactly_one_save_and_the_other_exit_3()
    {
        // The outcome depends on timing, so one lucky pass proves little. Four tries at a time
        // mean up to eight program processes at once.
        const int Tries = 50;
        var failures = new List<string>();
        Parallel.For(0, Tries, new ParallelOptions { MaxDegreeOfParallelism = 4 }, attempt =>
        {
            var data = ProgramRunner.NewDataFolder();
            var copies = new Process[2];
            for (int i = 0; i < 2; i++)
            {
                var script = Path.Combine(data, $"copy{i}.script");
                // Copy 0 stores 1 and copy 1 stores 2, so the saved value tells who wrote it. The
                // wait keeps the first copy busy while the other starts, and the last line checks
                // that its value was not replaced.
                File.WriteAllText(script, $"set pref Copy {i + 1}\nwait 120\nexpect pref Copy = {i + 1}\n");
            }
            // Started in a loop of its own, after both scripts exist, to bring the two starts
            // close together.
            for (int i = 0; i < 2; i++) copies[i] = ProgramRunner.Start(new[] { "--headless", "--script", Path.Combine(data, $"copy{i}.script"), "--data-dir", data }, NoDisplay);
            var codes = new int[2];
            var errors = new string[2];
            for (int i = 0; i < 2; i++)
            {
                errors[i] = copies[i].StandardError.ReadToEnd();
                copies[i].StandardOutput.ReadToEnd();
                copies[i].WaitForExit();
                codes[i] = copies[i].ExitCode;
                copies[i].Dispose();
            }
            int winner = Array.IndexOf(codes, 0);
            int saved;
            using (var s = SqliteStore.Open(Path.Combine(data, DataPaths.StoreFileName))) s.TryGetInt("Copy", out saved);
            // IndexOf gives -1 when no copy succeeded, so that is tested before 1 - winner, the
            // index of the other copy, is used. Two successes fail as well, because the other copy
            // must report AlreadyRunning.
            bool ok = winner >= 0 && codes[1 - winner] == Program.AlreadyRunning && saved == winner + 1
                      && errors[1 - winner].Contains("already running", StringComparison.Ordinal);
            // Tries run on several threads and List is not made for that, hence the lock.
            // Collecting the failures lets every try finish and be reported together.
            if (!ok) lock (failures) failures.Add($"try {attempt}: exit codes {codes[0]}, {codes[1]}, saved {saved}: {errors[0]} | {errors[1]}");
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void A_script_path_that_is_a_folder_is_named_a_folder()
    {
        var data = ProgramRunner.NewDataFolder();

        // The data folder itself is given as the script, a path that exists but is no file.
        var r = ProgramRunner.Run(new[] { "--headless", "--script", data, "--data-dir", data }, NoDisplay);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("is a folder", r.Error);
        Assert.DoesNotContain("does not exist", r.Error);
    }

    /// <summary>Runs the program as a user that file permissions apply to (nobody, when the tests run as root).</summary>
    static ProgramRunner.Result RunAsPlayer(string[] args)
    {
        if (!IsRoot) return ProgramRunner.Run(args, NoDisplay);
        var home = Path.Combine(Path.GetTempPath(), "cropwick-nobody-home");
        Directory.CreateDirectory(home);
        Chown(home, Nobody);
        // The child would otherwise inherit root's home folder, which nobody normally may not use;
        // both variables point to one that it owns.
        var env = new Dictionary<string, string?>(NoDisplay) { ["HOME"] = home, ["DOTNET_CLI_HOME"] = home };
        return ProgramRunner.Run(args, env, asUser: Nobody);
    }

    static byte[] ReadAsRoot(string path)
    {
        // The test itself may read a file the program is denied (as root it can).
        if (!IsRoot) File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserRead);
        return File.ReadAllBytes(path);
    }

    static void Chown(string path, int user)
    {
        using var p = Process.Start("chown", new[] { $"{user}:{user}", path });
        p.WaitForExit();
        // A failed change of owner stops the test here, before it could lead to a misleading
        // result later.
        Assert.Equal(0, p.ExitCode);
    }
}
