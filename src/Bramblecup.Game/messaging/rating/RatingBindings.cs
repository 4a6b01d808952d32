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
        // Made and started with the container, so that the platform's review is ready before a prompt asks for it.
        container.Bind<GooglePlayInAppReviewHandler>().As<IInAppReviewHandler>().AlsoAs<IInitializable>().Eager();
        container.Bind<RateAppHandler>().As<IRateAppHandler>().Eager();
        container.BindService<RateAppManager>();
    }
}
