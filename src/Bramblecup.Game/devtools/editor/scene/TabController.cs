using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>The two tabs of the left panel: the general one (the palette), shown at the start, and the fishing one (the fish levels).</summary>
public sealed class TabController : Component
{
    public Node generalTab { get; set; } = null!;

    public Node fishingTab { get; set; } = null!;

    public KitButton generalButton { get; set; } = null!;

    public KitButton fishingButton { get; set; } = null!;

    public bool IsFishingShown => fishingTab.ActiveSelf;

    protected override void OnStart()
    {
        generalButton.OnClick(GeneralClicked);
        fishingButton.OnClick(FishingClicked);
        ActivateGeneralTab();
    }

    public void ActivateGeneralTab() => Show(generalTab, generalButton, fishingTab, fishingButton);

    public void ActivateFishingTab() => Show(fishingTab, fishingButton, generalTab, generalButton);

    /// <summary>A tab's button shows its tab only while the tab is behind the other.</summary>
    public void GeneralClicked()
    {
        if (!generalTab.ActiveSelf)
            ActivateGeneralTab();
    }

    public void FishingClicked()
    {
        if (!fishingTab.ActiveSelf)
            ActivateFishingTab();
    }

    private static void Show(Node tab, KitButton button, Node other, KitButton otherButton)
    {
        tab.SetActive(true);
        other.SetActive(false);
        tab.SetAsLastSibling();
        button.Tone = Tone.Go;
        otherButton.Tone = Tone.Neutral;
    }
}
