using Npgsql;

namespace Pluvio.Backend.Tests;

/// <summary>The throwaway PostgreSQL and Redis that .ci/test-servers starts; absent when not started.</summary>
public static class TestServers
{
    public static string? Postgres => Environment.GetEnvironmentVariable("PLUVIO_TEST_POSTGRES");

    public static string? Redis => Environment.GetEnvironmentVariable("PLUVIO_TEST_REDIS");

    /// <summary>A fresh database on the test server, so tests never see each other's players.</summary>
    public static async Task<string> NewPostgresDatabaseAsync()
    {
        var name = "pluvio_" + Guid.NewGuid().ToString("N")[..12];
        await using (var admin = new NpgsqlConnection(Postgres))
        {
            await admin.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
            await cmd.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(Postgres) { Database = name }.ToString();
    }

    public static string NewRedisPrefix() => "t" + Guid.NewGuid().ToString("N")[..10] + ":";
}
