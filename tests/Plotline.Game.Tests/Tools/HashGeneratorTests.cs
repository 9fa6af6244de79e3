

using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Tests.Tools;

public sealed class HashGeneratorTests
{
    // Stored attitude and wardrobe files key on these numbers; they must never change.
    [Theory]
    [InlineData("", 5381u)]
    [InlineData("a", 177670u)]
    [InlineData("abc", 193485963u)]
    [InlineData("A", 177638u)]
    [InlineData("ABC", 193450027u)]
    [InlineData("\u0410", 178613u)] // Cyrillic capital A adds its 16-bit code 1040
    [InlineData("\U0001F600", 7743522u)] // outside the BMP: both surrogate units, in order
    [InlineData("Mira", 2089358958u)]
    public void Hash_gives_the_fixed_djb2_values_over_utf16_units(string input, uint expected) =>
        Assert.Equal(expected, HashGenerator.Hash(input));

    [Fact]
    public void A_long_text_wraps_modulo_two_to_the_32()
    {
        Assert.Equal(0x0B885C8Bu, HashGenerator.Hash("abc"));
        Assert.Equal(2601301637u, HashGenerator.Hash(new string('x', 10000)));
    }

    [Fact]
    public void A_null_name_fails() => Assert.Throws<NullReferenceException>(() => HashGenerator.Hash(null!));
}
