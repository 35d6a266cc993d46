/*
 * Checks how a script string becomes key entries with a first and last number, and that malformed
 * entries throw.
 */
using Engine;
using Xunit;

namespace Game.Tests.Race.Input;

public sealed class InputScriptTests
{
    [Fact]
    public void A_script_reads_held_keys_single_presses_and_shots()
    {
        // A lone number fills both ends, so Space@100 becomes 100 to 100; shots carry no key.
        Assert.Equal(
            [new(Key.A, 60, 120), new(Key.Space, 100, 100), new(Key.None, 130, 130), new(Key.None, 140, 140, Blast: true)],
            InputScript.ParseScript("A@60-120, Space@100,shot@130,blast@140"));
        Assert.Null(InputScript.Parse(["--match", "101"]));
    }

    [Theory]
    [InlineData("Nokey@5")]
    [InlineData("A@")]
    [InlineData("A@9-3")]
    [InlineData("A@1-2-3")]
    [InlineData("A")]
    public void A_bad_entry_is_a_clear_error(string script) =>
        Assert.Contains(InputScript.Switch, Assert.ThrowsAny<ArgumentException>(() => InputScript.ParseScript(script)).Message);
}
