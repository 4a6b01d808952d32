namespace Vexmoor.CheatModule;

/// <summary>What the argument API asks of the page view that shows a page.</summary>
public interface ICheatView
{
    void RefreshView();

    void ResetView();

    void ClearAllArgumentView();

    void PopulateArgumentView();
}
