namespace Orvalis.Tests.Reading;

public class AdditionTests
{
    [Theory]
    // 22-card deck: 5 + 17 + 21 = 43 -> 7; 2 + 9 + 11 = 22 = n -> 0; 99 -> 18; below n unchanged
    [InlineData(43, 22, 7)]
    [InlineData(22, 22, 0)]
    [InlineData(99, 22, 18)]
    [InlineData(21, 22, 21)]
    // 78-card deck
    [InlineData(150, 78, 6)]
    [InlineData(78, 78, 0)]
    [InlineData(199, 78, 19)]
    // decks under 10 cards: a one-digit sum that no digit sum reduces is taken modulo the size
    [InlineData(8, 5, 3)]
    [InlineData(14, 5, 0)]
    [InlineData(13, 4, 0)]
    [InlineData(0, 1, 0)]
    public void Reduce_follows_the_worked_examples_and_ends_for_small_decks(int sum, int deckSize, int expected)
    {
        Assert.Equal(expected, Addition.Reduce(sum, deckSize));
    }
}
