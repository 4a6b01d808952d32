namespace Vexmoor.RatingModule;

/// <summary>The two ways of asking the player for a rating.</summary>
public enum RateAppType
{
    InAppReview = 0,
    StoreReview = 1,
}
