/*
 * Hides a running service's PostgreSQL schema by renaming it, then checks the error replies and
 * the recovery. The test saves once as proof that storage works, renames the schema, calls again,
 * and restores the name in a finally block, which StoreRig needs because it drops the schema by
 * its first name.
 */
using Npgsql;
using Server.Web;
using Xunit;
using static Server.Tests.Web.WebServer;

namespace Server.Tests.Storage;

/// <summary>The database going away under a running service: requests fail with clear codes, the service stays up.</summary>
public class StorageOutageTests
{
    [Theory]
    [PostgresCase]
    public async Task Requests_fail_cleanly_while_the_database_is_gone(string kind)
    {
        using var store = new StoreRig(kind);
        await using var s = await StartAsync(store);
        var (uid, token) = await s.Register("outage");
        Assert.Equal(0, Code(await s.Call(uid, token, "System", "SaveData", uid, "Bike", "{}")));

        // The tables vanish, as if the database were unreachable, and come back afterwards.
        var schema = new NpgsqlConnectionStringBuilder(store.Connection).SearchPath!;
        var gone = "gone_" + Guid.NewGuid().ToString("N")[..8];
        await Rename(store, schema, gone);
        try
        {
            Assert.Equal(WebCodes.ServerError, Code(await s.Call("device", "", "Login", "Register", "outage-2", "pw")));
            // This goes through PostRaw because the outage shows here as HTTP status 503 with an
            // error body, while the registration above gets a reply carrying a code.
            var (status, body) = await s.PostRaw(("uid", uid), ("pack", "[{\"A\":\"Login\",\"P\":[\"" + uid + "\",\"2000\"],\"M\":\"System\"}]"), ("token", token));
            Assert.Equal((503, "{\"error\":\"storage unavailable\"}"), (status, body));
            Assert.Equal(0, Code(await s.Call("device", "", "Activity", "GetTime")));
        }
        finally
        {
            await Rename(store, gone, schema);
        }
        Assert.Equal(0, Code(await s.Call(uid, token, "System", "SaveData", uid, "Bike", "{\"back\":1}")));
    }

    private static async Task Rename(StoreRig store, string from, string to)
    {
        await using var c = new NpgsqlConnection(TestDatabase.Connection);
        await c.OpenAsync();
        await new NpgsqlCommand("ALTER SCHEMA " + from + " RENAME TO " + to, c).ExecuteNonQueryAsync();
        // Pooled connections are discarded so that later calls open new ones instead of reusing
        // sessions from before the rename.
        NpgsqlConnection.ClearAllPools();
    }
}
