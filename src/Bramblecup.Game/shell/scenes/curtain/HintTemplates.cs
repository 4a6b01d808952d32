using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>What stands before the closed curtain.</summary>
internal static class HintTemplates
{
    public static LoadingTutorialSelector Selector()
    {
        var selector = new LoadingTutorialSelector { Logo = Picture("logo").Node };
        _ = Layer("Content", selector, selector.Logo);
        return selector;
    }
}
