/*
 * Reads the references of the assembly that defines Pool<> and fails if a listed game or server
 * assembly appears.
 */
using Xunit;

namespace Protocol.Tests;

public class ArchitectureTests
{
    [Fact]
    public void The_wire_forms_depend_on_no_game_or_server_code()
    {
        var names = typeof(Pool<>).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(names, n => n is "Game" or "Engine" or "Host" or "Server" or "ThrottleClash");
    }
}
