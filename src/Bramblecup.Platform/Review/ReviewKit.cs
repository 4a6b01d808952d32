namespace Bramblecup.Platform.Review;

/// <summary>Why the platform's review could not be shown.</summary>
public enum ReviewError
{
    None,
    NoSheet,
    Refused,
}

/// <summary>A review flow that the platform has agreed to show.</summary>
public sealed record ReviewFlow(int Number);

/// <summary>The platform's own review sheet. The game draws it; the answer stays with the platform.</summary>
public interface IReviewSheet
{
    /// <summary>Shows the sheet; <paramref name="closed"/> runs once when the player has answered or closed it.</summary>
    void Present(Action closed);
}

/// <summary>
/// Stands in for a phone platform's in-app review: a sheet of five stars and "not now" over the game. Whatever the player picks stays
/// here and is never told to the game, as on a phone; nothing leaves the machine. A scenario may make the next request fail.
/// </summary>
public sealed class ReviewKit
{
    private int _flows;

    public IReviewSheet? Sheet { get; set; }

    /// <summary>Has the next request refused, as a platform that has used up its quota would.</summary>
    public bool RefusesNext { get; set; }

    /// <summary>The stars of the answers given on the sheet, 0 for "not now", oldest first; for a scenario to look at.</summary>
    public RecentItems<int> Answers { get; } = new();

    public int Shown { get; private set; }

    public void RequestReviewFlow(Action<ReviewError, ReviewFlow?> done)
    {
        if (RefusesNext || Sheet is null)
        {
            RefusesNext = false;
            done(Sheet is null ? ReviewError.NoSheet : ReviewError.Refused, null);
            return;
        }

        done(ReviewError.None, new ReviewFlow(++_flows));
    }

    public void LaunchReviewFlow(ReviewFlow flow, Action<ReviewError> done)
    {
        if (Sheet is null)
        {
            done(ReviewError.NoSheet);
            return;
        }

        Shown++;
        Sheet.Present(() => done(ReviewError.None));
    }

    /// <summary>The sheet reports the player's answer here, and only here.</summary>
    public void Answer(int stars) => Answers.Add(Math.Clamp(stars, 0, 5));
}
