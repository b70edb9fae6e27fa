using Rollbound.Game.Online;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Online;

/// <summary>Playing without a server is normal: it is said once per run, and not at all when offline was chosen.</summary>
public class BackendStatusTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", 1)]
    [InlineData("", 0)]
    public void AnUnreachableBackendIsReportedOncePerRun(string host, int expectedLines)
    {
        var previousHost = GameServices.host;
        var sink = Debug.sink;
        var lines = new List<string>();
        BackendStatus.Reset();
        GameServices.host = host;
        Debug.sink = lines.Add;
        try
        {
            for (var i = 0; i < 5; i++) BackendStatus.Unreachable("Connection refused");
        }
        finally
        {
            Debug.sink = sink;
            GameServices.host = previousHost;
            BackendStatus.Reset();
        }
        Assert.Equal(expectedLines, lines.Count);
        if (expectedLines == 1) Assert.Contains("127.0.0.1:5080 not reachable", lines[0]);
    }
}
