using System.Net;
using System.Net.Sockets;
using Rollbound.Game.Online;

namespace Rollbound.Game.Tests.Online;

/// <summary>Installations talking to the real server of the collection fixture, and the steps tests share.</summary>
public abstract class BackendTestBase : IDisposable
{
    protected const string Password = "correct horse battery";

    private readonly ServerFixture _servers;
    private readonly List<Installation> _installations = new();

    protected BackendTestBase(ServerFixture servers) => _servers = servers;

    public void Dispose()
    {
        foreach (var app in Enumerable.Reverse(_installations)) app.Dispose();
    }

    protected Installation Install(string backend, bool onDisk = false)
    {
        var app = new Installation(_servers.UrlOf(backend), onDisk);
        _installations.Add(app);
        return app;
    }

    /// <summary>
    /// A registered, Facebook-linked installation and the sign-in user it is linked with; as in the game,
    /// the login is followed by the account's restore (a new account has nothing to restore).
    /// </summary>
    protected (Installation app, string user) LoggedIn(string backend, bool onDisk = false)
    {
        var app = Install(backend, onDisk);
        app.Register();
        var user = NewUser(app);
        Assert.True(LogIn(app, user));
        GameDataManager.LoadGameData(needRestart: false, null);
        app.PumpUntilIdle();
        Assert.True(VornData.RestoreGameDataSuccess);
        return (app, user);
    }

    /// <summary>A fresh sign-in account with a name no other run uses (the PostgreSQL database is shared).</summary>
    protected static string NewUser(Installation app)
    {
        var name = "ann-" + Guid.NewGuid().ToString("N")[..12];
        string? userId = null;
        var answered = false;
        SignInClient.CreateUser(name, Password, id => { userId = id; answered = true; });
        app.PumpUntil(() => answered);
        Assert.NotNull(userId);
        return name;
    }

    protected static bool LogIn(Installation app, string user, bool facebook = true)
    {
        bool? result = null;
        if (facebook) SignInClient.LogInFacebook(user, Password, ok => result = ok);
        else SignInClient.SignInApple(user, Password, ok => result = ok);
        app.PumpUntil(() => result.HasValue);
        return result!.Value;
    }

    protected static SignInToken Token(Installation app, string user, string audience)
    {
        SignInToken? token = null;
        var answered = false;
        SignInClient.SignIn(user, Password, audience, t => { token = t; answered = true; });
        app.PumpUntil(() => answered);
        return token ?? throw new InvalidOperationException("sign-in failed");
    }

    protected static bool Await(Installation app, Action<Action<bool>> call)
    {
        bool? result = null;
        call(ok => result = ok);
        app.PumpUntil(() => result.HasValue);
        return result!.Value;
    }

    /// <summary>An address where nothing listens: requests to it fail with a refused connection.</summary>
    protected static string DeadAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
