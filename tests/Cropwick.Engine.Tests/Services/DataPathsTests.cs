/*
 * Checks where DataPaths puts the game's files, by default and when a folder is chosen through its
 * static Override, which Dispose clears after each test.
 */
namespace Cropwick.Engine.Tests.Services;

public sealed class DataPathsTests : IDisposable
{
    public void Dispose() => DataPaths.Override = null;

    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path; null, empty and relative values fall
    /// back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/cropwick")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/cropwick")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/cropwick")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/cropwick")]
    public void The_default_folder_follows_the_desktop_conventions(string? xdgDataHome, string home, string expected)
    {
        // The lambda stands for the environment, so the machine's real variables play no part.
        var folder = DataPaths.DefaultFolder(name => name == "XDG_DATA_HOME" ? xdgDataHome : null, home);
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void A_chosen_folder_holds_the_store_and_the_log()
    {
        DataPaths.Override = "/srv/cropwick-test/../cropwick-data";
        // The ".." is resolved before the folder is used.
        Assert.Equal("/srv/cropwick-data", DataPaths.DataFolder);
        Assert.Equal("/srv/cropwick-data/progress.db", DataPaths.StoreFile);
        Assert.Equal("/srv/cropwick-data/cropwick.log", DataPaths.LogFile);

        DataPaths.Override = null;
        Assert.EndsWith("/cropwick", DataPaths.DataFolder);
    }
}
