namespace Pluvio.Backend.Tests;

/// <summary>A test on the real PostgreSQL and Redis servers; skipped, with the reason, where they were not started.</summary>
public sealed class PostgresRedisFactAttribute : FactAttribute
{
    public PostgresRedisFactAttribute()
    {
        if (string.IsNullOrEmpty(TestServers.Postgres) || string.IsNullOrEmpty(TestServers.Redis))
        {
            Skip = "PLUVIO_TEST_POSTGRES and PLUVIO_TEST_REDIS must be set: start the servers with `source .ci/test-servers start`";
        }
    }
}
