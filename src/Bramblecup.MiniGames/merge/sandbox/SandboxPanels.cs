/*
 * Keeps at most one open panel for each panel type, in a dictionary by type name. Both show
 * methods go through Open, which removes the old panel of that type, creates a new one and records
 * it, and then they set its texts and callbacks. A panel leaves the dictionary through HidePanel
 * or its own Closed event.
 */
namespace Bramblecup.MiniGames.Merge.Sandbox;

/// <summary>Opens the library's own panels over the bare board, from their templates under the scene object "Canvas".</summary>
public sealed class SandboxPanels : IPanelGateway
{
    private readonly Dictionary<string, MergePanel> _open = [];

    public void Initialize() { }

    public void Destroy() => HideAllPanels();

    public void ShowPanel(string panelType, Action<int>? callback, Action? closeCallback)
    {
        MergePanel panel = Open(panelType);
        if (panelType == MergePanels.BuyEnergyPanel)
        {
            var texts = Ports.Get<ILocalizationGateway>();
            panel.SetTexts(texts.GetLocalizedString("MergeGame.EnergyPanel.Title"), texts.GetLocalizedString("MergeGame.EnergyPanel.Text"));
        }

        panel.OnChoice = callback;
        panel.OnClose = closeCallback;
    }

    public void HidePanel(string panelType)
    {
        // The entry goes even when the panel has already been destroyed elsewhere; only a living
        // one is destroyed here.
        if (_open.Remove(panelType, out MergePanel? panel) && panel.IsAlive())
            panel.Node.Destroy();
    }

    public void HideAllPanels()
    {
        // Loops over a copy of the names, since HidePanel removes entries from the dictionary.
        foreach (string name in _open.Keys.ToList())
            HidePanel(name);
    }

    public Node? ReturnTransformInPanelHierarchy(string panelType, string childName) =>
        _open.TryGetValue(panelType, out MergePanel? panel) && panel.IsAlive() ? panel.Node.FindDescendant(childName) : null;

    public void ShowMergeChainInfoPanel(string selectedItemName, string selectedItemDescription, Action? deleteCallback)
    {
        MergePanel panel = Open(MergePanels.MergeChainInfoPanel);
        panel.SetTexts(selectedItemName, selectedItemDescription);
        // The number of the choice is dropped: any choice runs the delete callback.
        panel.OnChoice = deleteCallback is null ? null : _ => deleteCallback();
    }

    private MergePanel Open(string panelType)
    {
        HidePanel(panelType);
        Node? canvas = SceneResourceManager.Instance?.GetObject("Canvas") ?? Node.FindAnywhere("Canvas");
        MergePanel panel = Ports.Get<IPrefabGateway>().InstantiatePrefab<MergePanel>("Prefabs/Panels/" + panelType, Vector3.Zero, canvas);
        panel.Closed += () => _open.Remove(panelType);
        _open[panelType] = panel;
        return panel;
    }
}
