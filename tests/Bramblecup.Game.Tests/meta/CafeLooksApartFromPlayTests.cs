using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// What the cafe only shows draws apart from play, so that the time a player spends watching the cafe deals no other drops in the next
/// level, and a seeded run replays the same whatever it watched.
/// </summary>
public sealed class CafeLooksApartFromPlayTests : CafeVisitTest
{
    /// <summary>
    /// A minute of the cafe's life: customers come by, walk to their seats, eat what they ordered, chat and leave their coins, and the
    /// staff idle between them. Play's next number is still the one that the seed gives.
    /// </summary>
    [Fact]
    public void AMinuteOfTheCafesLifeLeavesPlaysNextDrawWhereTheSeedPutIt()
    {
        PlayRandom.Seed(7);
        for (int i = 0; i < 6; i++)
        {
            Visits.FindAndStartVisit(ExecutionMode.Idle);
            StepSeconds(10);
        }

        Assert.Equal(new Random(7).Next(0, int.MaxValue), PlayRandom.Range(0, int.MaxValue));
    }
}
