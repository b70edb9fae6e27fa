/*
 * Runs the game's online calls against a local FakePeer that records each request, and compares
 * whole requests as text and stored results as values. The usual path is: Online() points the app
 * at the peer, Registered() may set an identity, _peer.Answer sets the reply, a GameServices
 * method starts the call, and PumpUntilIdle lets it finish before anything is asserted. Results
 * are read from the peer's recorded requests, from callbacks and from the static VornData. The
 * last tests check the two URL helpers without sending anything.
 */
using System.Text;
using System.Text.Json.Nodes;
using Rollbound.Game.Online;

namespace Rollbound.Game.Tests.Online;

/// <summary>What goes on the wire, byte for byte, and how answers are judged; against a recording fake peer.</summary>
public sealed class WireFormatTests : IDisposable
{
    private readonly FakePeer _peer = new();
    private readonly Installation _app;

    /// <summary>
    /// The app is built without the peer's address, so a test that leaves out Online() runs
    /// offline; the offline test depends on that.
    /// </summary>
    public WireFormatTests() => _app = new Installation(string.Empty);

    /// <summary>
    /// Reverse of creation: the field initializer makes the peer before the constructor builds the
    /// app, so the client side goes down while its peer still exists.
    /// </summary>
    public void Dispose()
    {
        _app.Dispose();
        _peer.Dispose();
    }

    private void Online() => _app.UseHost(_peer.url);

    /// <summary>
    /// Writes the identity straight into VornData instead of registering through the peer, so the
    /// request under test stays the only one recorded. The values 17 and dev-1 are repeated in the
    /// expected bodies and in the d header, so they must change together.
    /// </summary>
    private void Registered()
    {
        VornData.PlayerId = 17;
        VornData.DeviceId = "dev-1";
    }

    /// <summary>
    /// Builds the full request text, so header order, line ends and spacing all count in the
    /// comparison. Content-Length is taken in UTF-8 bytes, not characters: the rename body has 38
    /// characters, but its ë takes two bytes, so the header must say 39. A GET without a body still
    /// has to send Content-Type and a length of 0.
    /// </summary>
    private string Expected(string method, string pathAndQuery, string body, bool device) =>
        $"{method} {pathAndQuery} HTTP/1.1\r\n" +
        $"Host: 127.0.0.1:{_peer.port}\r\n" +
        "pn: com.rollbound.game\r\n" +
        (device ? "d: dev-1\r\n" : "") +
        "Content-Type: application/json\r\n" +
        "p: 1\r\n" +
        $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\n" +
        "\r\n" + body;

    [Fact]
    public void FirstRegistrationSendsNullAdvertisingIdAndNoDeviceHeader()
    {
        Online();
        _peer.Answer(200, """{"playerId":5,"deviceId":"dev-1"}""");
        GameServices.Instance.Initialize();
        _app.PumpUntilIdle();

        // The device id only arrives in the answer to this request, so the d header can't be there
        // yet; calls made after registration are expected to carry it.
        Assert.Equal(Expected("POST", "/v2/games/players", """{"advertisingId":null}""", device: false), _peer.LastRequestText());
        Assert.Equal(5, VornData.PlayerId);
        Assert.Equal("dev-1", VornData.DeviceId);
    }

    public static TheoryData<string, string, string, string> Calls => new()
    {
        // call, method, path and query, body
        { "token", "POST", "/v2/games/fcm-token", """{"playerId":17,"fcmToken":"tok+/="}""" },
        { "rename", "POST", "/v2/games/players/name", """{"playerId":17,"name":"Zoë \"Z\" <&>"}""" },
        { "facebook", "POST", "/v2/games/facebook/login",
            """{"playerId":17,"deviceId":"dev-1","advertisingId":"","facebookUserId":"5","facebookToken":"a.b"}""" },
        { "apple", "POST", "/v2/games/apple/login",
            """{"playerId":17,"deviceId":"dev-1","advertisingId":"","appleUserId":"5","idToken":"a.b","name":"Ann"}""" },
        { "load", "GET", "/v2/games/data?playerId=17", "" },
        { "save", "POST", "/v2/games/data",
            """{"playerId":17,"deviceId":"dev-1","clientTimestamp":1741944600,"data":{"stringFields":{"selected_language":"Français"},"intFields":{"level_unlock":7,"res_Coin":250}}}""" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void EveryCallSendsItsHeadersInOrderAndCompactBody(string call, string method, string pathAndQuery, string body)
    {
        Online();
        Registered();
        switch (call)
        {
            case "token":
                // ReportFCMToken takes no argument, so the token has to be in VornData before the
                // call.
                VornData.FcmToken = "tok+/=";
                GameServices.Instance.ReportFCMToken();
                break;
            case "rename":
                GameServices.Instance.RenamePlayer("Zoë \"Z\" <&>");
                break;
            case "facebook":
                GameServices.Instance.SendFacebookLogin("5", "a.b", _ => { });
                break;
            case "apple":
                GameServices.Instance.SendAppleSignin("5", "a.b", "Ann", _ => { });
                break;
            case "load":
                GameServices.Instance.GetGameData((_, _) => { });
                break;
            case "save":
                // SaveGameData takes no arguments either: everything it sends comes from stored
                // state, so flags and preferences are set first. The expected body puts
                // stringFields before intFields and level_unlock before res_Coin, and its literal
                // clientTimestamp matches only while the app's clock gives that value.
                VornData.UserLoggedInFacebook = true;
                VornData.RestoreGameDataSuccess = true;
                // Written out of order on purpose: the snapshot has its own order.
                Platform.Storage.PlayerPrefs.SetInt("res_Coin", 250);
                Platform.Storage.PlayerPrefs.SetString("selected_language", "Français");
                Platform.Storage.PlayerPrefs.SetInt("level_unlock", 7);
                GameDataManager.SaveGameData();
                break;
        }
        _app.PumpUntilIdle();

        // Checked before the text, because LastRequestText alone would hide an extra request such
        // as a retry or an unexpected registration.
        Assert.Single(_peer.requests);
        Assert.Equal(Expected(method, pathAndQuery, body, device: true), _peer.LastRequestText());
    }

    /// <summary>
    /// Valid JSON is not enough. A 201 with a perfect body is refused, the string "5" is not
    /// converted to a number, and a repeated playerId rejects the whole answer instead of letting 5
    /// or 6 win.
    /// </summary>
    public static TheoryData<int, string, bool> RegistrationAnswers => new()
    {
        // status, body, whether the identity is stored
        { 200, """{"playerId":5,"deviceId":"dev-9"}""", true },
        { 201, """{"playerId":5,"deviceId":"dev-9"}""", false },
        { 204, "", false },
        { 500, """{"playerId":5,"deviceId":"dev-9"}""", false },
        { 200, "", false },
        { 200, "[1,2]", false },
        { 200, "not json", false },
        { 200, """{"playerId":"5","deviceId":"dev-9"}""", false },
        { 200, """{"playerId":5}""", false },
        { 200, """{"playerId":5,"deviceId":""}""", false },
        { 200, """{"playerId":5,"playerId":6,"deviceId":"dev-9"}""", false },
    };

    [Theory]
    [MemberData(nameof(RegistrationAnswers))]
    public void OnlyStatus200WithBothKeysRegisters(int status, string body, bool stored)
    {
        Online();
        _peer.Answer(status, body);
        GameServices.Instance.Initialize();
        _app.PumpUntilIdle();

        // A refused answer must leave both values untouched; storing only the player id, as the
        // row without deviceId could tempt one to do, would fail here.
        Assert.Equal(stored ? 5 : VornData.NO_PLAYER_ID, VornData.PlayerId);
        Assert.Equal(stored ? "dev-9" : "", VornData.DeviceId);
        // Holds for every row: start-up counts as finished even when registration was refused, so
        // code waiting on initialized is not held up by a bad answer.
        Assert.True(GameServices.Instance.initialized);
        Assert.False(GameServices.Instance.initializing);
    }

    [Theory]
    [InlineData(200, """{"playerId":17,"deviceId":"dev-1","name":"ann","avatarUrl":"http://pic"}""", true)]
    [InlineData(201, """{"playerId":17,"deviceId":"dev-1","name":"ann","avatarUrl":"http://pic"}""", false)]
    [InlineData(403, """{"error":"sign-in token rejected"}""", false)]
    [InlineData(200, "", false)]
    public void LoginAnswerIsReportedOnceAndStoredOnlyOnSuccess(int status, string body, bool success)
    {
        Online();
        Registered();
        _peer.Answer(status, body);
        // Lists rather than single variables, so a callback that never comes or comes twice fails
        // the comparison with a one-element array.
        var results = new List<bool>();
        var threads = new List<int>();
        GameServices.Instance.SendFacebookLogin("5", "a.b", ok =>
        {
            results.Add(ok);
            threads.Add(Environment.CurrentManagedThreadId);
        });
        _app.PumpUntilIdle();

        Assert.Equal(new[] { success }, results);
        // The callback has to run on the thread that pumps the frames, not on a network thread, so
        // callers may touch game state in it directly.
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, threads);
        Assert.Equal(success, VornData.UserLoggedInFacebook);
        // A failed login must not leave traces: even the 201 row, whose body holds a name and
        // picture, keeps the defaults.
        Assert.Equal(success ? "ann" : VornData.DEFAULT_PLAYER_NAME, VornData.PlayerName);
        Assert.Equal(success ? "http://pic" : "", VornData.AvatarUrl);
    }

    /// <summary>
    /// The two flags are independent. A 200 without a JSON object gives ok = true with json = null,
    /// while a 204 counts as failure, so a caller has to test json for null even after a success.
    /// </summary>
    [Theory]
    [InlineData(200, "", true, false)]
    [InlineData(200, """{"playerId":17}""", true, true)]
    [InlineData(204, "", false, false)]
    [InlineData(404, """{"error":"unknown player"}""", false, false)]
    public void LoadPassesA200WithoutObjectOnAsSuccessWithoutData(int status, string body, bool ok, bool hasJson)
    {
        Online();
        Registered();
        _peer.Answer(status, body);
        var results = new List<(bool ok, JsonObject? json)>();
        GameServices.Instance.GetGameData((success, json) => results.Add((success, json)));
        _app.PumpUntilIdle();

        var only = Assert.Single(results);
        Assert.Equal(ok, only.ok);
        Assert.Equal(hasJson, only.json != null);
    }

    [Fact]
    public void UnansweredRequestTimesOutAsOneFailure()
    {
        Online();
        // Shortened to 300 ms so that the timeout falls well inside the 10 seconds the pump is
        // given below.
        _app.web.timeout = TimeSpan.FromMilliseconds(300);
        _peer.Answer(0, "");
        var results = new List<bool>();
        GameServices.Instance.ReportNewPlayer(null, results.Add);
        _app.PumpUntilIdle(seconds: 10);

        // The timeout must reach the callback as exactly one false, with no exception escaping
        // from the pump and no identity stored.
        Assert.Equal(new[] { false }, results);
        Assert.Equal(VornData.NO_PLAYER_ID, VornData.PlayerId);
    }

    [Fact]
    public void OfflineCallsFailOnALaterFrameWithoutSending()
    {
        var results = new List<bool>();
        GameServices.Instance.SendFacebookLogin("5", "a.b", results.Add);
        // Even a failure known at once is not reported from inside the call: the list is still
        // empty here and fills only while frames are pumped. Callers can therefore finish their
        // own setup before the callback runs.
        Assert.Empty(results);
        _app.PumpUntilIdle();

        Assert.Equal(new[] { false }, results);
        Assert.Empty(_peer.requests);
    }

    [Fact]
    public void QueryPairsAreFormEncoded()
    {
        Online();
        // The helper puts the current host in front, which is why Online() comes first. In the
        // value a space becomes +, & and = become %26 and %3D so they can't split the pair, and ë
        // becomes its two UTF-8 bytes, %C3%AB.
        var url = RestClient.UriFromPath("/v2/games/data", new Dictionary<string, string> { ["playerId"] = "17", ["q"] = "a b&c=ë" });
        Assert.Equal(_peer.url + "/v2/games/data?playerId=17&q=a+b%26c%3D%C3%AB", url);
    }

    /// <summary>
    /// Surrounding blanks and the closing slash are dropped. Request paths begin with a slash and
    /// are appended directly, so a kept slash would give //v2/games.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/", "http://127.0.0.1:5080")]
    [InlineData("  https://rollbound.example  ", "https://rollbound.example")]
    [InlineData("", "")]
    public void BackendAddressIsNormalized(string given, string kept) => Assert.Equal(kept, GameServices.NormalizeHost(given));

    /// <summary>
    /// Refused in turn for a missing scheme, a scheme other than http or https, a query string, and
    /// text that is no URL. Assert.Throws wants exactly ArgumentException; a derived type would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5080")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("http://127.0.0.1:5080/?x=1")]
    [InlineData("not an address")]
    public void BadBackendAddressIsRefused(string given) =>
        Assert.Throws<ArgumentException>(() => GameServices.NormalizeHost(given));
}
