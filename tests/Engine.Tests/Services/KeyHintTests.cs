/*
 * Checks that null and empty keys give an empty hint, keys of up to eight characters only the
 * mask, and longer ones their last four.
 */
namespace RumbleRun.Engine.Tests.Services;

public class KeyHintTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("abc", "****")]
    [InlineData("12345678", "****")]
    [InlineData("123456789", "****6789")]
    [InlineData("RRD-ATTRIBUTION-5F3A9C21", "****9C21")]
    public void A_hint_shows_at_most_the_last_four_characters_and_only_of_a_key_twice_as_long(string? key, string expected) =>
        Assert.Equal(expected, KeyHint.Of(key));
}
