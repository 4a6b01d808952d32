namespace Bramblecup.MiniGames.Merge;

/// <summary>The names of the library's panels and popups, and the children a host looks for in them.</summary>
public static class MergePanels
{
    public const string BasePanel = "BasePanel";
    public const string MergeChainInfoPanel = "MergeChainInfoPanel";
    public const string BuyEnergyPanel = "BuyEnergyPanel";
    public const string ChainItems = "ChainItems";
}

/// <summary>One of the library's panels: a title, a line of text, a choice button and a close button.</summary>
public sealed class MergePanel : BaseView
{
    public Label? Title;
    public Label? Body;
    public MiniBaseButton? ChoiceButton;
    public MiniBaseButton? CloseButton;

    /// <summary>The choice the player made: 0 for the panel's main button.</summary>
    public Action<int>? OnChoice;

    public Action? OnClose;

    public event Action? Closed;

    public void SetTexts(string title, string body)
    {
        if (Title is not null)
            Title.Text = title;
        if (Body is not null)
            Body.Text = body;
    }

    protected override void OnStart()
    {
        if (ChoiceButton is not null)
            ChoiceButton.Clicked += () =>
            {
                OnChoice?.Invoke(0);
                Close();
            };
        if (CloseButton is not null)
            CloseButton.Clicked += Close;
    }

    private void Close()
    {
        OnClose?.Invoke();
        Closed?.Invoke();
        Node.Destroy();
    }
}
