using Microsoft.AspNetCore.Connections;

namespace Rollbound.Server.Http;

internal static class LowLevelRefusals
{
    public static ConnectionDelegate Wrap(ConnectionDelegate next) => next;
}
