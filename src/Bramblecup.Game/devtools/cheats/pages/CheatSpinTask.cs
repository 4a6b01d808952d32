/*
 * Loads two tables and uses them to open the spin popup for the episode typed in. Prepare requests
 * both tables, and their callbacks fill the two fields; a null table shows an error popup and
 * leaves its field null. The button runs OpenWheel, which refuses to go on until both fields are
 * filled and the episode exists.
 */
using Vexmoor.Core.AssetLoader;
using SpinTask;

namespace Bramblecup.DevTools;

/// <summary>Opens the spin-task wheel of any episode.</summary>
public sealed class CheatSpinTask : BaseCheat
{
    private const string EpisodeKey = "Spin Task Episode No.";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;

    private SpinTaskCollection? _spinTaskCollection;
    private SpinRewardTypesCollection? _spinRewardTypesCollection;

    public override void Prepare()
    {
        _assetLoader.ReadCollection<SpinTaskCollection>("SpinTasks", table => _spinTaskCollection = table ?? Failed<SpinTaskCollection>());
        _assetLoader.ReadCollection<SpinRewardTypesCollection>(
            "SpinRewardTypes", table => _spinRewardTypesCollection = table ?? Failed<SpinRewardTypesCollection>());
        this.SetIntArgument(EpisodeKey, 1);
        this.SetButtonArgument("Open Spin Task Popup", OpenWheel);
    }

    public override void ApplyCheat()
    {
    }

    /// <summary>
    /// Stands on the right of ?? in the load callbacks: it shows the error, then returns a null of
    /// the type the field expects.
    /// </summary>
    private T? Failed<T>() where T : class
    {
        _popupManager.Show(new ErrorPopupData("ui.cheat.tablefailed"));
        return null;
    }

    private void OpenWheel()
    {
        if (_spinTaskCollection is null || _spinRewardTypesCollection is null)
            throw new InvalidOperationException("The wheel's tables have not arrived yet.");

        // An empty box counts as episode 0 and goes through the same lookup as a typed number.
        int episode = this.GetIntArgument(EpisodeKey) ?? 0;
        if (!_spinTaskCollection.SpinTasks.ContainsKey(episode))
            throw new ArgumentException($"Episode {episode} has no spin task.");

        var slots = SpinTaskPopupData.BuildSlots(_spinRewardTypesCollection, _spinTaskCollection, episode);
        _popupManager.Show(new SpinTaskPopupData(slots, () => { }));
        _popupManager.Hide<CheatPopup>();
    }
}
