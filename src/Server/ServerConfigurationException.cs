namespace Rollbound.Server;

/// <summary>A setting or file the server needs at start-up is missing or broken; the message says which.</summary>
public sealed class ServerConfigurationException(string message, Exception? inner = null) : Exception(message, inner);
