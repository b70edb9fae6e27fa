using Rollbound.Server;

try
{
    await using WebApplication app = await ServerApp.CreateAsync(args);
    await app.RunAsync();
    return 0;
}
catch (ServerConfigurationException error)
{
    Console.Error.WriteLine($"rollbound-server: {error.Message}");
    return 2;
}
