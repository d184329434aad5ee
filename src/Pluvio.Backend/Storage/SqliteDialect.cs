using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Pluvio.Backend.Storage;

/// <summary>The embedded default: one SQLite file with a write-ahead log.</summary>
public sealed class SqliteDialect : SqlDialect
{
    public SqliteDialect(string file)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        DataSource = SqliteFactory.Instance.CreateDataSource(cs);
    }

    public override DbDataSource DataSource { get; }

    /// <summary>
    /// AUTOINCREMENT never reuses an id, so later events stay beyond a reader's cursor.
    /// </summary>
    public override string IdentityColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override string? MigrationLock => null;

    /// <summary>
    /// These settings last only for a connection, so OpenAsync repeats them; busy_timeout is in
    /// milliseconds, here 30 seconds.
    /// </summary>
    public override string ConnectionSetup => "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000;";

    /// <summary>
    /// The mode is saved in the database file.
    /// </summary>
    public override string DatabaseSetup => "PRAGMA journal_mode = WAL;";

    // SQLITE_CONSTRAINT with the UNIQUE or PRIMARY KEY extended code.
    public override bool IsUniqueViolation(DbException e) =>
        e is SqliteException s && s.SqliteErrorCode == 19 && s.SqliteExtendedErrorCode is 2067 or 1555;
}
