namespace Velmora.Desktop.Tests.Units;

public class InputTextTests
{
    [Theory]
    [InlineData('a')]
    [InlineData('ğ')]
    [InlineData('İ')]
    [InlineData('ı')]
    [InlineData(' ')]
    [InlineData('€')]
    public void PrintableCharactersReachTheGame(char c) => Assert.True(InputPump.IsText(c));

    [Theory]
    [InlineData(0x08)]
    [InlineData(0x0D)]
    [InlineData(0x1B)]
    [InlineData(0x7F)]
    [InlineData(0x85)]
    [InlineData(0x1F600)]
    [InlineData(0xD800)]
    public void ControlCharactersAndWhatDoesNotFitACharAreDropped(int codepoint) => Assert.False(InputPump.IsText(codepoint));
}
