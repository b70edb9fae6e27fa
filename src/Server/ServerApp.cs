using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Rollbound.Server.Endpoints;
using Rollbound.Server.Http;
using Rollbound.Server.Security;
using Rollbound.Server.Settings;
using Rollbound.Server.Storage;

namespace Rollbound.Server;

/// <summary>Builds the web application: storage migrated, secrets resolved, endpoints mapped.</summary>
public static class ServerApp
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <param name="args">Command-line arguments (--urls, --db, ...).</param>
    /// <param name="options">Used instead of the settings read from <paramref name="args"/> and the environment.</param>
    public static async Task<WebApplication> CreateAsync(string[] args, ServerOptions? options = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        options ??= ServerOptions.FromConfiguration(builder.Configuration);
        if (options.Quiet)
            builder.Logging.ClearProviders();
        // Per-request framework logs are noise at this volume; warnings and errors still show.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (builder.Configuration["urls"] is null && builder.Configuration["ASPNETCORE_URLS"] is null)
            builder.WebHost.UseUrls(DefaultUrl);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = JsonRequest.MaxBodyBytes;
        });

        RemoteConfig remoteConfig = RemoteConfig.Load(options.RemoteConfigPath);
        byte[] signingKey = options.SigningKey ?? SigningKeyStore.Resolve(options.SigningKeyBase64, options.DataDirectory);
        SqlDialect dialect = SqlDialect.Create(options.Database);
        int schemaVersion = await MigrateAsync(dialect, options.Clock);

        builder.Services.AddSingleton(options.Clock);
        builder.Services.AddSingleton(remoteConfig);
        builder.Services.AddSingleton(new GameStore(dialect, options.Clock));
        builder.Services.AddSingleton(new TokenSigner(signingKey, options.Clock, options.TokenLifetime));
        builder.Services.AddSingleton<ServerDiagnostics>();

        WebApplication app = builder.Build();
        app.UseMiddleware<LastResortErrorHandler>();
        // Routing's own refusals (unknown path, wrong method) get the same JSON error shape.
        app.UseStatusCodePages(async context =>
        {
            int status = context.HttpContext.Response.StatusCode;
            string message = status switch { 404 => "no such endpoint", 405 => "method not allowed", _ => "request refused" };
            await JsonAnswer.Error(status, message).ExecuteAsync(context.HttpContext);
        });
        PlayerEndpoints.Map(app);
        LoginEndpoints.Map(app);
        GameDataEndpoints.Map(app);
        IdentityEndpoints.Map(app);
        ServiceEndpoints.Map(app);

        app.Logger.LogInformation("storage: {Storage}, schema version {Version}; remote config: {Count} settings from {Path}",
            options.Database.Describe(), schemaVersion, remoteConfig.Count, options.RemoteConfigPath);
        return app;
    }

    /// <summary>The address the started server listens on, e.g. "http://127.0.0.1:41234" when bound to port 0.</summary>
    public static Uri BaseAddress(WebApplication app)
    {
        IServerAddressesFeature? addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        string first = addresses?.Addresses.FirstOrDefault() ?? throw new InvalidOperationException("server not started");
        return new Uri(first);
    }

    private static async Task<int> MigrateAsync(SqlDialect dialect, TimeProvider clock)
    {
        try
        {
            return await SchemaMigrator.MigrateAsync(dialect, clock.GetUtcNow().ToUnixTimeSeconds());
        }
        catch (System.Data.Common.DbException error)
        {
            throw new ServerConfigurationException($"cannot prepare the {dialect.Kind} database: {error.Message}", error);
        }
    }
}
