using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>Small pieces that the merge screens share.</summary>
internal static class MergeScreenKit
{
    /// <summary>Three items of a chain with arrows between them: what merging does.</summary>
    public static Node ChainPreview() => Row(
        Icon("MergeTileAtlas/bakery_1", 90), Icon("MergeChainPopupAtlas/Merge_ui_bg_arrow", 34),
        Icon("MergeTileAtlas/bakery_2", 90), Icon("MergeChainPopupAtlas/Merge_ui_bg_arrow", 34),
        Icon("MergeTileAtlas/bakery_3", 90)).Gap(6);

    /// <summary>An amount as a reward shows it: a timed reward in minutes or hours, others as the flights write them.</summary>
    public static string AmountText(ExchangeData reward) => UITweenHelper.GetTweenAmountText(reward);

    public static Node InfoStep(string picture, string key) =>
        ListRow(Icon(picture, 130), Sentence(key).Wide(520)).Gap(20);
}
