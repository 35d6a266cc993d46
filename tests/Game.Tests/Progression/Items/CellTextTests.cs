/*
 * Checks how CellText.FillValues puts numbers into the #n markers of a text.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

public class CellTextTests
{
    /// <summary>
    /// Marker numbers count from 1 and are read whole: #10 takes the tenth value, not the first
    /// followed by 0.
    /// </summary>
    [Theory]
    [InlineData("Hit #1 for #2 s", new[] { 1.24f, 3f }, "Hit 1.2 for 3 s")]
    [InlineData("#1, #2 and #3", new[] { 1.24f, 3f }, "1.2, 3 and #3")]
    [InlineData("#1 then #10", new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10.05f }, "1 then 10.1")]
    [InlineData("#12 stays", new[] { 1f, 2f }, "#12 stays")]
    [InlineData("no markers", new float[0], "no markers")]
    public void Ability_markers_take_their_values_with_at_most_one_decimal_and_unmatched_markers_stay(string text, float[] values, string expected) =>
        Assert.Equal(expected, CellText.FillValues(text, values));
}
