/*
 * Exercises the static Device services: the app's identity and quit flag, swapping services, and
 * the clipboard without a display. Since Device is shared, Dispose puts the desktop services back
 * after each test.
 */
namespace Cropwick.Engine.Tests.Services;

public sealed class DeviceTests : EngineTest
{
    public override void Dispose()
    {
        Device.UseDesktopDefaults();
        base.Dispose();
    }

    [Fact]
    public void The_app_names_itself_and_quitting_raises_the_flag_the_host_reads()
    {
        Device.UseDesktopDefaults();
        var app = Device.App;
        Assert.Equal("com.cropwick.farm", app.identifier);
        Assert.Equal("Cropwick", app.productName);
        // UseDesktopDefaults must come first, as it gives an app on which Quit has not been
        // called.
        Assert.False(app.QuitRequested);

        app.Quit();
        // A second Quit keeps the flag set but logs nothing more, hence the count of one below.
        app.Quit();

        Assert.True(Device.App.QuitRequested);
        Assert.Equal(1, CountLog(LogLevel.Info, "Quit requested"));
    }

    [Fact]
    public void Each_service_can_be_replaced_and_put_back()
    {
        var offline = new FixedNetworkStatus(false);
        var clipboard = new MemoryClipboard();
        Device.Network = offline;
        Device.Clipboard = clipboard;

        Assert.False(Device.Network.IsReachable);
        Device.Clipboard.SetText("https://example.com/share");
        Assert.Equal("https://example.com/share", clipboard.GetText());
        // Null is refused at assignment, not later when the service is used.
        Assert.Throws<ArgumentNullException>(() => Device.Http = null!);

        Device.UseDesktopDefaults();
        Assert.IsType<DesktopNetworkStatus>(Device.Network);
        Assert.IsType<DesktopClipboard>(Device.Clipboard);
        Assert.IsType<DesktopHttp>(Device.Http);
        Assert.IsType<DesktopLinkOpener>(Device.Links);
    }

    [Fact]
    public void Without_a_display_the_desktop_clipboard_keeps_text_in_the_game()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The variable belongs to the whole process, so it is restored in finally even when an
        // assertion fails. It must be cleared before the clipboard is created, which then finds no
        // tool and keeps the text itself.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            var clipboard = new DesktopClipboard();
            Assert.Null(clipboard.Tool);
            Assert.Equal("", clipboard.GetText());
            clipboard.SetText("Cropwick: come and farm with me");
            Assert.Equal("Cropwick: come and farm with me", clipboard.GetText());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }
}
