using System.Text.Json;
using Tests.Shared;

namespace EndToEnd.Tests;

/// <summary>The real program, in its window, against a promotion server that never finishes an answer.</summary>
public class PromotionTests
{
    [Theory]
    [InlineData("never answers")]
    [InlineData("drips a byte a second")]
    public void The_start_screen_follows_the_banner_s_wait_whatever_the_server_does(string behaviour)
    {
        using var server = new LoopbackServer(async (_, stream, stop) =>
        {
            if (behaviour == "never answers")
            {
                await Task.Delay(Timeout.Infinite, stop);
                return;
            }
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: image/jpeg\r\nContent-Length: 100000\r\n\r\n"u8.ToArray(), stop);
            while (true)
            {
                await stream.WriteAsync(new byte[1], stop);
                await Task.Delay(1000, stop);
            }
        });
        var home = Directory.CreateTempSubdirectory("zw-promo-").FullName;
        var config = Directory.CreateDirectory(Path.Combine(home, "config", "zombie-waves")).FullName;
        File.WriteAllText(Path.Combine(config, "settings.json"),
            $$"""{ "internet": "online", "consentApplies": false, "ads": "off", "promotionUrl": "{{server.Url("/promo")}}" }""");
        var report = Path.Combine(home, "report.json");

        // In a window the frames take real time: 100 of them are 1.67 s, and the banner has given up by then.
        var run = GameProcess.Run(["--frames", "100", "--mute", "--report", report], inWindow: true, home: home);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(server.Requests >= 1, "the banner asked the server");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Start", json.RootElement.GetProperty("scene").GetString());
    }
}
