namespace Cropwick.Engine.Tests.Services;

public sealed class ServiceSettingsTests : EngineTest
{
    readonly string _folder = Directory.CreateTempSubdirectory("cropwick-settings-").FullName;

    public override void Dispose()
    {
        ServiceSettings.Clear();
        Directory.Delete(_folder, true);
        base.Dispose();
    }

    string Write(string text)
    {
        var path = Path.Combine(_folder, ServiceSettings.FileName);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_settings_file_gives_the_configuration_address_and_the_network_answers()
    {
        ServiceSettings.Load(Write("""
            # where the documents live
            config-url = http://127.0.0.1:8080/cfg
            ad-network-2 = fail

            not a setting
            """));

        Assert.Equal("http://127.0.0.1:8080/cfg", ServiceSettings.ConfigBaseUrl);
        Assert.Equal("http://127.0.0.1:8080/cfg/allcomman.xml", ServiceSettings.DocumentUrl("allcomman.xml"));
        Assert.Equal("fail", ServiceSettings.Get("ad-network-2"));
        Assert.Null(ServiceSettings.Get("ad-network-1"));
        Assert.Contains(Log, e => e.level == LogLevel.Warning && e.text.Contains(":5: expected 'key = value'"));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("https://cdn.example.com/game/", "https://cdn.example.com/game/catergoryxmls/Simulation.xml")]
    [InlineData("https://cdn.example.com/game", "https://cdn.example.com/game/catergoryxmls/Simulation.xml")]
    public void A_document_address_joins_the_base_and_the_name_and_no_base_gives_none(string? baseUrl, string? expected)
    {
        ServiceSettings.ConfigBaseUrl = baseUrl;
        Assert.Equal(expected, ServiceSettings.DocumentUrl("catergoryxmls/Simulation.xml"));
    }

    [Fact]
    public void A_missing_file_changes_nothing_and_files_are_kept_only_with_a_folder()
    {
        ServiceSettings.Load(Path.Combine(_folder, "none.ini"));
        Assert.Null(ServiceSettings.ConfigBaseUrl);
        Assert.Null(ServiceSettings.FilePath("analytics.jsonl"));
        ServiceSettings.FilesFolder = _folder;
        Assert.Equal(Path.Combine(_folder, "analytics.jsonl"), ServiceSettings.FilePath("analytics.jsonl"));
    }
}
