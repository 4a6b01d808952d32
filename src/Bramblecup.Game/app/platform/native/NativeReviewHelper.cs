namespace Bramblecup.App;

/// <summary>The platform's review request. It asks for nothing: the review flow belongs to the rate prompts, which ask the store's sheet.</summary>
public static class NativeReviewHelper
{
    public static void RequestReview()
    {
    }
}
