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

    /// <summary>A picture and its sentence; an arrow given stands over the row's top edge above the picture, coming from the step before.</summary>
    public static Node InfoStep(string picture, string key, Image? arrowFromPrevious = null) =>
        InfoStep(Icon(picture, InfoPictureSize), key, arrowFromPrevious);

    /// <inheritdoc cref="InfoStep(string, string, Image?)"/>
    public static Node InfoStep(Image picture, string key, Image? arrowFromPrevious = null)
    {
        Node row = ListRow(picture, Sentence(key).Wide(520)).Gap(20);
        arrowFromPrevious?.Node.Pinned(Alignment.TopLeft, InfoRowInset + InfoPictureSize / 2, InfoArrowRise).SetParent(row);
        return row;
    }

    public const float InfoPictureSize = 130;

    /// <summary>The list row's own left padding, where its picture begins.</summary>
    private const float InfoRowInset = 28;

    /// <summary>How far above the row's top edge the arrow's middle stands: in the gap between the two rows.</summary>
    private const float InfoArrowRise = 8;
}
