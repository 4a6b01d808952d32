using Bramblecup.Platform.Review;

namespace Vexmoor.RatingModule;

/// <summary>Asks the platform for its review flow, then launches it; the platform alone learns what the player chose.</summary>
public sealed class GooglePlayInAppReviewHandler(ReviewKit kit) : IInAppReviewHandler, IInitializable
{
    private const int GoogleRequestFlowError = 1000;
    private const int GoogleLaunchFlowError = 1001;

    public void Initialize()
    {
    }

    public void ShowInAppReview() => kit.RequestReviewFlow((error, flow) =>
    {
        if (error != ReviewError.None || flow is null)
        {
            Report("InAppReview RequestFlowError: ", error, GoogleRequestFlowError);
            return;
        }

        kit.LaunchReviewFlow(flow, launched =>
        {
            if (launched != ReviewError.None)
                Report("InAppReview LaunchFlowError: ", launched, GoogleLaunchFlowError);
        });
    });

    private static void Report(string message, ReviewError error, int offset) => LogManager.sendLogErrorEvent(
        message + error, LogPriority.HIGH, errorCode: 10000 + offset, className: nameof(GooglePlayInAppReviewHandler),
        methodName: "RequestAndLaunchInAppReview");
}

/// <summary>Stands in where there is no platform review; only the log hears of it.</summary>
public sealed class DefaultInAppReviewHandler : IInAppReviewHandler
{
    public void Initialize()
    {
    }

    public void ShowInAppReview() => EngineLog.Info("Default InAppReview triggered.");
}
