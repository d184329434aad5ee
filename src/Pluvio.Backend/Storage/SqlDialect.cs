using System.Data.Common;

namespace Pluvio.Backend.Storage;

/// <summary>The few places where SQLite and PostgreSQL differ: connections, identity columns, locks, error codes.</summary>
public abstract class SqlDialect
{
    public abstract DbDataSource DataSource { get; }

    /// <summary>The column type of the players' generated id.</summary>
    public abstract string IdentityColumn { get; }

    /// <summary>Serialises migrations between instances, run inside the migration transaction.</summary>
    public abstract string? MigrationLock { get; }

    /// <summary>Run once per new connection (pragmas).</summary>
    public virtual string? ConnectionSetup => null;

    /// <summary>Run once before the first migration (the write-ahead log).</summary>
    public virtual string? DatabaseSetup => null;

    public abstract bool IsUniqueViolation(DbException e);
}
