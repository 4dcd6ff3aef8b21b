/*
 * Checks how DisplayCheck splits an X display name into host and number, and which reason it
 * reports when no display can be used.
 */
using Cropwick.Hosting;

namespace Cropwick.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// The part after the dot is dropped, so ":99.0" gives 99, and a missing host comes back as an
    /// empty string, not null.
    /// </summary>
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":99.0", "", 99)]
    [InlineData("unix:3", "unix", 3)]
    [InlineData("farmhouse:12.1", "farmhouse", 12)]
    public void Display_names_split_into_host_and_number(string display, string host, int number)
    {
        Assert.True(DisplayCheck.TryParse(display, out var h, out var n));
        Assert.Equal(host, h);
        Assert.Equal(number, n);
    }

    [Theory]
    [InlineData("nocolon")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData(":-1")]
    public void Malformed_display_names_are_refused(string display)
    {
        Assert.False(DisplayCheck.TryParse(display, out _, out _));
    }

    /// <summary>
    /// The last case is well formed and fails only on connecting, so it relies on no server running
    /// as display 987.
    /// </summary>
    [Theory]
    [InlineData(null, "not set")]
    [InlineData("", "not set")]
    [InlineData("garbage", "not of the form")]
    [InlineData(":987", "no X server answers")]
    public void No_display_is_found_where_no_server_listens(string? display, string reason)
    {
        Assert.False(DisplayCheck.TryFindDisplay(display, out var why));
        Assert.Contains(reason, why);
    }
}
