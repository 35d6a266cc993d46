using System.Runtime.InteropServices;
using Engine;
using Xunit;

namespace Engine.Tests.Platform;

public class ThreadedGlTests
{
    // A variable of the test's own, so the window's GL set-up in other tests is not disturbed. The seed is written
    // the way a user's shell would leave it: in the native environment, which is what the GL library reads.
    [Theory]
    [InlineData(null, "true")]
    [InlineData("false", "false")]
    [InlineData("true", "true")]
    public void The_threaded_GL_is_asked_for_unless_the_environment_already_chose(string? before, string after)
    {
        if (OperatingSystem.IsWindows()) return;
        var name = "THROTTLE_TEST_GLTHREAD_" + Guid.NewGuid().ToString("N");
        if (before is not null) Assert.Equal(0, SetEnv(name, before, 1));
        Assert.True(ThreadedGl.Request(name));
        Assert.Equal(after, ThreadedGl.NativeValue(name));
    }

    [Fact]
    public void The_variable_is_the_one_the_GL_library_reads() => Assert.Equal("mesa_glthread", ThreadedGl.Variable);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
}
