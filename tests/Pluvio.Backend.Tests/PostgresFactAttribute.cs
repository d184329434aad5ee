namespace Pluvio.Backend.Tests;

/// <summary>A test on the real PostgreSQL server; skipped, with the reason, where none was started.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (string.IsNullOrEmpty(TestServers.Postgres))
        {
            Skip = "PLUVIO_TEST_POSTGRES is not set: start the servers with `source .ci/test-servers start`";
        }
    }
}
