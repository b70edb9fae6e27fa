using System.Data.Common;

namespace Rollbound.Server.Storage;

internal static class DbCommandExtensions
{
    /// <summary>Adds a named parameter; every value reaches SQL this way, never by string building.</summary>
    public static void AddParameter(this DbCommand command, string name, object? value)
    {
        DbParameter parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }
}
