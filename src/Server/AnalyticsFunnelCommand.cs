using System.Globalization;
using Rollbound.Server.Storage;

namespace Rollbound.Server;

/// <summary>
/// "funnel": prints, per level, the attempts started, completed and failed from the shared analytics, read
/// from the same database the server uses (--db, --data-dir or their environment variables).
/// </summary>
public static class AnalyticsFunnelCommand
{
    public const string Name = "funnel";

    public static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        ServerFlags.Check(args);
        IConfiguration config = new ConfigurationBuilder().AddEnvironmentVariables().AddCommandLine(args).Build();
        ServerOptions options = ServerOptions.FromConfiguration(config);
        SqlDialect dialect = await ServerApp.OpenMigratedAsync(options);
        try
        {
            var store = new AnalyticsStore(dialect, options.Clock);
            await store.EnsureSchemaAsync();
            IReadOnlyList<FunnelRow> rows = await store.FunnelAsync();
            output.WriteLine("level  started  completed  failed");
            foreach (FunnelRow row in rows)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{row.Level,5}  {row.Started,7}  {row.Completed,9}  {row.Failed,6}"));
            if (rows.Count == 0) output.WriteLine("(no level events shared yet)");
            return 0;
        }
        catch (System.Data.Common.DbException error)
        {
            throw new ServerConfigurationException($"cannot read the {dialect.Kind} database: {error.Message}", error);
        }
    }
}
