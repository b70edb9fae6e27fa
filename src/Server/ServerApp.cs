/*
 * Turns flags and settings into a web application that is ready to start but not yet listening.
 * CreateAsync first does the work that depends on the machine and the settings: addresses,
 * certificate, data directory, signing key, database and schema. It then registers the shared
 * objects, builds the application and lays out the request pipeline, whose order matters. The
 * helpers turn expected failures into ServerConfigurationException with a short message for the
 * operator. Ports are bound only when the caller starts the result, so BaseAddress works only
 * after that. OpenMigratedAsync gives the operator commands the same open and migrate steps
 * without a web server.
 */
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Prometheus;
using Rollbound.Server.Endpoints;
using Rollbound.Server.Http;
using Rollbound.Server.Security;
using Rollbound.Server.Settings;
using Rollbound.Server.Storage;

namespace Rollbound.Server;

/// <summary>Builds the web application: storage migrated, secrets resolved, endpoints mapped.</summary>
public static class ServerApp
{
    /// <summary>
    /// Loopback only: without a configured address the server can be reached just from its own
    /// machine.
    /// </summary>
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <param name="args">Command-line flags (--urls, --db, ...); an unknown flag is refused.</param>
    /// <param name="options">Used instead of the settings read from <paramref name="args"/> and the environment.</param>
    public static async Task<WebApplication> CreateAsync(string[] args, ServerOptions? options = null)
    {
        ServerFlags.Check(args);
        // The addresses are bound here (below), not by the host, which would warn that they are overridden.
        string? urlsFlag = UrlsFlag(args, out string[] otherArgs);
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = otherArgs,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // Options passed by the caller replace these settings, but the listening addresses are
        // still taken from the flag or the configuration below.
        options ??= ServerOptions.FromConfiguration(builder.Configuration);
        if (options.Quiet)
            builder.Logging.ClearProviders();
        // Per-request framework logs are noise at this volume (the access log says what matters); warnings still show.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A start that fails (a taken port) is reported in one line by the caller, not as a logged stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);

        // The flag wins over the configuration's "urls" value, and the default applies only when
        // both are absent.
        string urls = urlsFlag ?? builder.Configuration["urls"] ?? DefaultUrl;
        int? metricsPort = MetricsPort(options.MetricsUrl);
        // The metrics address joins the same list, so it gets a listener with the same limits as
        // the others; only the port check in the pipeline sets it apart.
        IReadOnlyList<BindingAddress> addresses = ListenAddresses(options.MetricsUrl is null ? urls : urls + ";" + options.MetricsUrl);
        // Kestrel is given the endpoints itself (below); the host's own url setting would only draw a warning.
        builder.WebHost.UseSetting(WebHostDefaults.ServerUrlsKey, "");
        X509Certificate2? certificate = options.Tls is null ? null : TlsCertificate.Load(options.Tls);
        // Only the game's addresses need this test, as MetricsPort has already held the metrics
        // address to plain http. It also guarantees that the certificate is not null when a
        // listener below calls UseHttps.
        if (certificate is null && urls.Contains("https://", StringComparison.OrdinalIgnoreCase))
            throw new ServerConfigurationException("an https:// address needs a certificate: give --tls-cert (and --tls-key for PEM)");
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = JsonRequest.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeaderCount = HeaderLimits.TransportMaxHeaderCount;
            kestrel.Limits.MaxRequestHeadersTotalSize = HeaderLimits.TransportMaxHeaderBytes;
            kestrel.Limits.MaxRequestLineSize = HeaderLimits.TransportMaxHeaderBytes;
            foreach (BindingAddress address in addresses)
                Listen(kestrel, address, listen =>
                {
                    if (address.Scheme == "https")
                        listen.UseHttps(certificate!);
                    // Inside TLS, so that it sees the HTTP bytes.
                    listen.Use(LowLevelRefusals.Wrap);
                });
        });

        // Comes before the signing key, which may have to be written into this folder, so an
        // unusable folder is reported as a wrong setting.
        EnsureDataDirectory(options.DataDirectory);
        RemoteConfig remoteConfig = RemoteConfig.Load(options.RemoteConfigPath);
        // Key bytes given in the options come first, then the base64 setting, and last the key
        // file in the data directory.
        byte[] signingKey = options.SigningKey ?? SigningKeyStore.Resolve(options.SigningKeyBase64, options.DataDirectory);
        SqlDialect dialect = OpenDatabase(options);
        // Runs before the stores are handed out, so no request meets an old schema. The version is
        // kept for the startup log line.
        int schemaVersion = await MigrateAsync(dialect, options.Clock);

        var metrics = new ServerMetrics();
        builder.Services.AddSingleton(options.Clock);
        builder.Services.AddSingleton(remoteConfig);
        builder.Services.AddSingleton(new GameStore(dialect, options.Clock, options.HistoryLength));
        builder.Services.AddHostedService<HistoryTrimmer>();
        // Awaited here so that the analytics table exists before the first request can arrive.
        builder.Services.AddSingleton(await AnalyticsSchema(new AnalyticsStore(dialect, options.Clock)));
        builder.Services.AddSingleton(new TokenSigner(signingKey, options.Clock, options.TokenLifetime));
        builder.Services.AddSingleton<ServerDiagnostics>();
        builder.Services.AddSingleton(metrics);
        builder.Services.AddSingleton(new ErrorLog(options.DataDirectory));
        RateLimits.Add(builder.Services, options.RateLimits);

        // Services must be registered above this line, because the collection can no longer be
        // changed once the application is built.
        WebApplication app = builder.Build();
        // This branch comes first and ends the request, so metrics calls pass none of the
        // middleware below: no access log, header limits or rate limiter. It picks requests by
        // local port alone, so the metrics port must not be shared with a game address.
        if (metricsPort is { } port)
        {
            // The metrics address serves the metrics and nothing else; the game's addresses never serve them.
            app.MapWhen(context => context.Connection.LocalPort == port, metricsApp => metricsApp.Run(context =>
                ServeMetricsAsync(context, metrics.Registry)));
        }
        // Each middleware wraps those added after it. AccessLog is outermost and sees the answer
        // the error handler produced; the error handler in turn surrounds the header limits,
        // routing, rate limiter and endpoints, so exceptions from them reach it.
        app.UseMiddleware<AccessLog>();
        app.UseMiddleware<LastResortErrorHandler>();
        app.UseMiddleware<HeaderLimits>();
        // Routing's own refusals (unknown path, wrong method) get the same JSON error shape.
        app.UseStatusCodePages(async context =>
        {
            // Status code pages act only on 400 to 599 answers that have no body yet, so an error
            // an endpoint has already written is left as it is.
            int status = context.HttpContext.Response.StatusCode;
            string message = status switch { 404 => "no such endpoint", 405 => "method not allowed", _ => "request refused" };
            await JsonAnswer.Error(status, message).ExecuteAsync(context.HttpContext);
        });
        // Called explicitly because WebApplication would otherwise put routing at the front of the
        // pipeline. The rate limiter must follow it to know which endpoint was chosen and apply
        // that endpoint's policy.
        app.UseRouting();
        app.UseRateLimiter();
        PlayerEndpoints.Map(app);
        LoginEndpoints.Map(app);
        GameDataEndpoints.Map(app);
        IdentityEndpoints.Map(app);
        ServiceEndpoints.Map(app);
        AnalyticsEndpoints.Map(app);

        // Said once listening, so a start that fails to bind prints nothing but its one error line.
        app.Lifetime.ApplicationStarted.Register(() => app.Logger.LogInformation(
            "listening on {Urls}; storage: {Storage}, schema version {Version}; remote config: {Count} settings from {Path}; history {History}; metrics {Metrics}",
            urls, options.Database.Describe(), schemaVersion, remoteConfig.Count, options.RemoteConfigPath, options.HistoryLength,
            options.MetricsUrl ?? "off"));
        return app;
    }

    /// <summary>The address the started server listens on, e.g. "http://127.0.0.1:41234" when bound to port 0.</summary>
    public static Uri BaseAddress(WebApplication app)
    {
        // The real port is known only after the start, so calling this earlier finds no address
        // and throws InvalidOperationException.
        IServerAddressesFeature? addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        string first = addresses?.Addresses.FirstOrDefault() ?? throw new InvalidOperationException("server not started");
        return new Uri(first);
    }

    /// <summary>
    /// Returns the store it was given, so that preparing the table and registering the store fit in
    /// one expression.
    /// </summary>
    private static async Task<AnalyticsStore> AnalyticsSchema(AnalyticsStore store)
    {
        try
        {
            await store.EnsureSchemaAsync();
            return store;
        }
        catch (System.Data.Common.DbException error)
        {
            throw new ServerConfigurationException($"cannot prepare the analytics table: {error.Message}", error);
        }
    }

    /// <summary>The storage the operator commands and the server use, with its schema brought up to date.</summary>
    public static async Task<SqlDialect> OpenMigratedAsync(ServerOptions options)
    {
        // Covers the main schema only; code that needs the analytics table calls
        // AnalyticsStore.EnsureSchemaAsync as well.
        SqlDialect dialect = OpenDatabase(options);
        await MigrateAsync(dialect, options.Clock);
        return dialect;
    }

    private static string? UrlsFlag(string[] args, out string[] others)
    {
        string? urls = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--urls" && i + 1 < args.Length)
                urls = args[++i];
            else if (args[i].StartsWith("--urls=", StringComparison.Ordinal))
                urls = args[i]["--urls=".Length..];
            else
                rest.Add(args[i]);
        }
        others = [.. rest];
        return urls;
    }

    /// <summary>
    /// Splits on semicolons, skipping blank parts, and returns at least one address, each http or
    /// https with no path. One bad address refuses the whole list.
    /// </summary>
    private static IReadOnlyList<BindingAddress> ListenAddresses(string urls)
    {
        var addresses = new List<BindingAddress>();
        foreach (string url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            BindingAddress address;
            try
            {
                address = BindingAddress.Parse(url);
            }
            catch (FormatException)
            {
                throw new ServerConfigurationException($"--urls: '{url}' is not an address like http://127.0.0.1:5080");
            }
            if (address.Scheme is not ("http" or "https") || address.IsUnixPipe || address.PathBase.Length > 0)
                throw new ServerConfigurationException($"--urls: '{url}' must be http:// or https:// with a host and port, no path");
            addresses.Add(address);
        }
        if (addresses.Count == 0)
            throw new ServerConfigurationException("--urls names no address");
        return addresses;
    }

    /// <summary>
    /// The brackets are trimmed because an IPv6 host is written "[::1]" in a URL, while IPAddress
    /// is given "::1". Localhost is tested first, as it is a name and would otherwise fall through
    /// to every interface.
    /// </summary>
    private static void Listen(KestrelServerOptions kestrel, BindingAddress address, Action<ListenOptions> configure)
    {
        int port = address.Port;
        string host = address.Host;
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase))
            kestrel.ListenLocalhost(port, configure);
        else if (System.Net.IPAddress.TryParse(host.Trim('[', ']'), out System.Net.IPAddress? ip))
            kestrel.Listen(ip, port, configure);
        else
            // "*", "+", "0.0.0.0" or a host name: every interface, as Kestrel does for names it cannot bind.
            kestrel.ListenAnyIP(port, configure);
    }

    /// <summary>
    /// An existing folder is accepted as it is, since CreateDirectory does nothing then.
    /// </summary>
    private static void EnsureDataDirectory(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ServerConfigurationException($"--data-dir {directory}: cannot create or use this folder ({FirstLine(error.Message)})", error);
        }
    }

    private static int? MetricsPort(string? metricsUrl)
    {
        if (metricsUrl is null)
            return null;
        if (!Uri.TryCreate(metricsUrl, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttp || uri.Port is 0 or -1
            || uri.AbsolutePath != "/")
            throw new ServerConfigurationException($"--metrics-url must be http://HOST:PORT with a fixed port, not '{metricsUrl}'");
        return uri.Port;
    }

    /// <summary>
    /// A wrong path and a wrong method both get 404 here, as this address has no other endpoint to
    /// offer.
    /// </summary>
    private static async Task ServeMetricsAsync(HttpContext context, CollectorRegistry registry)
    {
        if (context.Request.Path != "/metrics" || !HttpMethods.IsGet(context.Request.Method))
        {
            await JsonAnswer.Error(StatusCodes.Status404NotFound, "only GET /metrics is served here").ExecuteAsync(context);
            return;
        }
        // Set before the export, since the headers leave with the first bytes of the body. The
        // export stops if the client disconnects.
        context.Response.ContentType = "text/plain; version=0.0.4; charset=utf-8";
        await registry.CollectAndExportAsTextAsync(context.Response.Body, context.RequestAborted);
    }

    /// <summary>
    /// Only database, file and permission errors are turned into a settings error; other exceptions
    /// pass through unchanged.
    /// </summary>
    private static SqlDialect OpenDatabase(ServerOptions options)
    {
        try
        {
            return SqlDialect.Create(options.Database, options.PoolSize, serverHousekeeping: true);
        }
        catch (Exception error) when (error is System.Data.Common.DbException or IOException or UnauthorizedAccessException)
        {
            throw new ServerConfigurationException($"cannot open the {options.Database.Describe()}: {FirstLine(error.Message)}", error);
        }
    }

    /// <summary>
    /// Returns the schema version. The time comes from the configured clock, in Unix seconds, so a
    /// test clock governs it too.
    /// </summary>
    private static async Task<int> MigrateAsync(SqlDialect dialect, TimeProvider clock)
    {
        try
        {
            return await SchemaMigrator.MigrateAsync(dialect, clock.GetUtcNow().ToUnixTimeSeconds());
        }
        catch (System.Data.Common.DbException error)
        {
            throw new ServerConfigurationException($"cannot prepare the {dialect.Kind} database: {FirstLine(error.Message)}", error);
        }
    }

    /// <summary>
    /// Keeps the operator's message on one line: "disk full\r\nmore" becomes "disk full", with Trim
    /// removing the carriage return. The full text stays in the inner exception.
    /// </summary>
    private static string FirstLine(string message) => message.Split('\n')[0].Trim();
}
