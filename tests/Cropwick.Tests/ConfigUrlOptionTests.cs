/*
 * Passes --config-url straight to LaunchCommandLine.Parse and checks that http and https addresses
 * come back unchanged, with or without a final slash, while others are refused as usage errors.
 */
namespace Cropwick.Tests;

public class ConfigUrlOptionTests
{
    static readonly string[] Scenes = { "IntroScene", "MenuScene" };

    [Theory]
    [InlineData("http://127.0.0.1:8000/cfg/", "http://127.0.0.1:8000/cfg/")]
    [InlineData("https://cdn.example.com/cropwick", "https://cdn.example.com/cropwick")]
    public void A_web_address_is_taken_as_the_configuration_folder(string url, string expected)
    {
        var r = LaunchCommandLine.Parse(new[] { "--config-url", url }, Scenes);
        Assert.Equal(expected, r.Options?.ConfigUrl);
    }

    /// <summary>
    /// The file and ftp addresses are absolute too, so being absolute is not enough: the scheme
    /// decides.
    /// </summary>
    [Theory]
    [InlineData("file:///etc")]
    [InlineData("/home/ann/cfg")]
    [InlineData("ftp://example.com/")]
    public void Anything_but_a_web_address_stops_with_exit_code_2(string url)
    {
        var r = LaunchCommandLine.Parse(new[] { "--config-url", url }, Scenes);
        Assert.Null(r.Options);
        Assert.Equal(LaunchCommandLine.UsageError, r.ExitCode);
        Assert.Contains("--config-url needs an absolute http or https address", r.Error);
    }
}
