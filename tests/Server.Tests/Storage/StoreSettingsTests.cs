/*
 * Checks which store connection string wins when a settings file and the environment both may name
 * one: a non-blank environment value comes first, trimmed, a blank one yields null even over the
 * file, and without one the file decides.
 */
using System.Collections;
using Server.Web;
using Xunit;

namespace Server.Tests.Storage;

public class StoreSettingsTests
{
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("Host=file;Database=a", null, "Host=file;Database=a")]
    [InlineData("Host=file;Database=a", "Host=env;Database=b", "Host=env;Database=b")]
    [InlineData(null, "  Host=env  ", "Host=env")]
    [InlineData("Host=file", "   ", null)] // an empty override keeps SQLite
    public void The_store_connection_comes_from_the_settings_file_or_the_environment(string? inFile, string? inEnvironment, string? expected)
    {
        var path = Path.Combine(Path.GetTempPath(), "store-settings-" + Guid.NewGuid().ToString("N") + ".json");
        // For a null case the file still exists and parses, but its section is "Servers", not
        // "Server", so the setting is absent.
        File.WriteAllText(path, inFile is null ? "{\"Servers\": {\"ManagerURL\": \"x\"}}" : "{\"Server\": {\"StoreConnection\": \"" + inFile + "\"}}");
        try
        {
            var environment = new Hashtable { ["PATH"] = "/bin" };
            if (inEnvironment is not null) environment["THROTTLE_SETTINGS__Server__StoreConnection"] = inEnvironment;
            Assert.Equal(expected, WebServiceSettings.StoreConnectionFrom(path, environment));
        }
        finally { File.Delete(path); }
    }
}
