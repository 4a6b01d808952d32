using Bramblecup.Platform.Review;
using Vexmoor.RatingModule;

namespace Bramblecup.Messaging;

/// <summary>The rate prompts, and the platform review they may show.</summary>
public static class RatingBindings
{
    public static void Install(Container container)
    {
        container.Bind<ReviewKit>().FromMethod(resolver =>
            new ReviewKit { Sheet = new ReviewSheetPresenter(resolver.Resolve<PopupManager>(), () => resolver.Resolve<ReviewKit>()) });
        container.Bind<GooglePlayInAppReviewHandler>().As<IInAppReviewHandler>();
        container.Bind<RateAppHandler>().As<IRateAppHandler>().Eager();
        container.BindService<RateAppManager>();
    }
}
