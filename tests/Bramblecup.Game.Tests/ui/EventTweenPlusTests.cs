/*
 * Checks the counter that shows a plus sign and one node per digit, both in its plain form and in
 * the one that keeps its digits for reuse, by joining the texts of the active digit nodes.
 */
using Bramblecup.UI;

namespace Bramblecup.Tests.Interface;

public sealed class EventTweenPlusTests : InterfaceTest
{
    /// <summary>The sign and the digits that show, in their order.</summary>
    public static string Shown(EventTweenPlus counter) =>
        (counter.plus.ActiveSelf ? "+" : "")
        + string.Concat(counter.NumberContainer.Children.Where(digit => digit.ActiveSelf && !digit.IsDestroyed).Select(digit => digit.Get<Label>()!.Text));

    /// <summary>The pooled form keeps what it made: 1203 then 7 makes five copies, and 1203 again makes none.</summary>
    [Fact]
    public void TheReusingCounterHidesTheDigitsItNoLongerShowsAndTakesThemUpAgain()
    {
        EventTweenPlus counter = Place(EventTweenPlus.Build());

        counter.SetNumberReusingDigits(1203);
        Assert.Equal("+1203", Shown(counter));
        counter.SetNumberReusingDigits(7);
        Assert.Equal("+7", Shown(counter));
        Assert.Equal(5, counter.NumberContainer.Children.Count);
        // The digits 3, 0, 2 and 1 exist already and only change their order, so the count stays
        // at 5.
        counter.SetNumberReusingDigits(3021);
        Assert.Equal("+3021", Shown(counter));
        Assert.Equal(5, counter.NumberContainer.Children.Count);
        // The number 110 needs a second 1 beside the 1 and the 0 already made, hence a sixth copy.
        counter.SetNumberReusingDigits(110);
        Assert.Equal("+110", Shown(counter));
        Assert.Equal(6, counter.NumberContainer.Children.Count);
    }

    [Theory]
    [InlineData(0, "+0")]
    [InlineData(45, "+45")]
    [InlineData(-3, "+")]
    public void TheCounterShowsThePlusAndEachDigit(int number, string shown)
    {
        EventTweenPlus counter = Place(EventTweenPlus.Build());
        // A number below zero yields no digits, so -3 leaves the bare plus.
        counter.SetNumber(number);
        Assert.Equal(shown, Shown(counter));

        counter.Clear();
        Step(1);
        Assert.Equal("+", Shown(counter));
        Assert.Empty(counter.NumberContainer.Children);
    }
}
