using System.Data.Common;
using System.Threading.Channels;

namespace Rollbound.Server.Storage;

/// <summary>
/// Group commit: writes that arrive while a group is being written wait and then go together in the next one.
/// Each caller's task completes only once its group is committed, so an answered save is a stored save.
/// SQLite (one writer at a time): one group at a time, statement by statement in one transaction; a failing
/// write fails alone. PostgreSQL: a few groups at once, each sent as one batch in one round trip; a failing
/// write fails its whole group (nothing of it is stored, and the callers are told to retry).
/// </summary>
public sealed class WriteBatcher(SqlDialect dialect)
{
    private readonly int writers = dialect.Kind == DatabaseKind.Sqlite ? 1 : 4;

    /// <summary>Most writes per transaction, so one group never holds the database for long.</summary>
    public const int MaxBatch = 128;

    private readonly Channel<Pending> queue = Channel.CreateUnbounded<Pending>();
    private int started;

    /// <summary>Runs one statement in the next group; the task's result is the statement's first value (null when it gives no row).</summary>
    public Task<object?> ScalarAsync(string sql, (string Name, object? Value)[] parameters)
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            for (int i = 0; i < writers; i++)
                _ = Task.Run(RunAsync);
        var pending = new Pending(sql, parameters, new TaskCompletionSource<object?>(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!queue.Writer.TryWrite(pending))
            pending.Done.SetException(new ObjectDisposedException(nameof(WriteBatcher)));
        return pending.Done.Task;
    }

    private async Task RunAsync()
    {
        var group = new List<Pending>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            group.Clear();
            while (group.Count < MaxBatch && queue.Reader.TryRead(out Pending? pending))
                group.Add(pending);
            try
            {
                await CommitAsync(group);
            }
            catch (Exception error)
            {
                foreach (Pending pending in group)
                    pending.Done.TrySetException(error);
            }
        }
    }

    private async Task CommitAsync(List<Pending> group)
    {
        if (dialect.Kind == DatabaseKind.Postgres)
        {
            await SendBatchAsync(group);
            return;
        }
        var results = new object?[group.Count];
        var failures = new Exception?[group.Count];
        // One prepared command per statement text for the whole group: preparing is a good part of a small write's cost.
        var commands = new Dictionary<string, DbCommand>(StringComparer.Ordinal);
        await using (DbConnection connection = await dialect.OpenAsync(default))
        {
            using IDisposable? writing = await dialect.EnterWriteAsync(default);
            await using DbTransaction transaction = await connection.BeginTransactionAsync();
            try
            {
                for (int i = 0; i < group.Count; i++)
                {
                    try
                    {
                        results[i] = await Prepared(commands, connection, transaction, group[i]).ExecuteScalarAsync();
                    }
                    catch (DbException error)
                    {
                        // SQLite undoes only the failed statement; the rest of the group still commits.
                        failures[i] = error;
                    }
                }
                await transaction.CommitAsync();
            }
            finally
            {
                foreach (DbCommand command in commands.Values)
                    await command.DisposeAsync();
            }
        }
        for (int i = 0; i < group.Count; i++)
        {
            if (failures[i] is { } failure)
                group[i].Done.TrySetException(failure);
            else
                group[i].Done.TrySetResult(results[i]);
        }
    }

    /// <summary>
    /// The whole group in one round trip; the provider runs a batch in one transaction, all or nothing.
    /// NOTE: every statement must return rows (RETURNING): results are read one set per statement.
    /// </summary>
    private async Task SendBatchAsync(List<Pending> group)
    {
        var results = new object?[group.Count];
        await using (DbConnection connection = await dialect.OpenAsync(default))
        await using (DbBatch batch = connection.CreateBatch())
        {
            foreach (Pending pending in group)
            {
                DbBatchCommand command = batch.CreateBatchCommand();
                command.CommandText = pending.Sql;
                foreach ((string name, object? value) in pending.Parameters)
                {
                    DbParameter parameter = command.CreateParameter();
                    parameter.ParameterName = name;
                    parameter.Value = value ?? DBNull.Value;
                    command.Parameters.Add(parameter);
                }
                batch.BatchCommands.Add(command);
            }
            await using DbDataReader reader = await batch.ExecuteReaderAsync();
            for (int i = 0; i < group.Count; i++)
            {
                if (i > 0)
                    await reader.NextResultAsync();
                results[i] = reader.FieldCount > 0 && await reader.ReadAsync() ? reader.GetValue(0) : null;
            }
        }
        for (int i = 0; i < group.Count; i++)
            group[i].Done.TrySetResult(results[i]);
    }

    private static DbCommand Prepared(Dictionary<string, DbCommand> commands, DbConnection connection, DbTransaction transaction, Pending pending)
    {
        if (!commands.TryGetValue(pending.Sql, out DbCommand? command))
        {
            command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = pending.Sql;
            foreach ((string name, object? value) in pending.Parameters)
                command.AddParameter(name, value);
            command.Prepare();
            commands[pending.Sql] = command;
            return command;
        }
        foreach ((string name, object? value) in pending.Parameters)
            command.Parameters[name].Value = value ?? DBNull.Value;
        return command;
    }

    private sealed record Pending(string Sql, (string Name, object? Value)[] Parameters, TaskCompletionSource<object?> Done);
}
