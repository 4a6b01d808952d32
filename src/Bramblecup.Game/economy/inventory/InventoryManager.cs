using System.Globalization;

namespace Vexmoor.InventoryModule;

/// <summary>
/// Holds the player's amount of every score and booster. Rewards and costs reach it through <see cref="ExchangeManager"/>.
/// </summary>
public sealed class InventoryManager : Service
{
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IInventoryDataMapper _dataMapper = null!;

    /// <exception cref="ArgumentNullException">The type is neither a score nor a booster, or the save is not loaded yet.</exception>
    public int GetValue(int type, int subType)
    {
        try
        {
            return GetInventoryOfType(type).GetValueOrDefault(KeyOf(subType));
        }
        catch (Exception exception)
        {
            LogFailedRead(type, subType, exception);
            throw new ArgumentNullException(null, exception);
        }
    }

    /// <summary>Sets an amount as it is, without limits and without a log record.</summary>
    public void SetValue(int type, int subType, int value)
    {
        var amounts = GetInventoryOfType(type);
        int old = amounts.GetValueOrDefault(KeyOf(subType));
        if (value == old)
            return;

        amounts[KeyOf(subType)] = value;
        _dataManager.SetData(_dataManager.GetData<ZephInventoryData>(), sync: false);
        _signalBus.Fire(new InventoryUpdatedSignal(type, subType, old, value));
    }

    /// <summary>The save document's own map of a type.</summary>
    public Dictionary<string, int> GetInventoryOfType(int type) =>
        _dataMapper.GetInventory(_dataManager.GetData<ZephInventoryData>(), type)
        ?? throw new ArgumentOutOfRangeException(nameof(type), type, "The inventory does not hold this type.");

    protected override bool CanInitialize() => _dataManager.IsReady();

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private static string KeyOf(int subType) => subType.ToString(CultureInfo.InvariantCulture);

    private void LogFailedRead(int type, int subType, Exception exception) =>
        LogManager.sendLogErrorEvent("Inventory Manager caught exception!", methodName: nameof(GetValue), extra: new()
        {
            ["InventoryDebug-Type"] = type,
            ["InventoryDebug-Subtype"] = subType,
            ["InventoryDebug-DataManagerIsNull"] = _dataManager is null,
            ["InventoryDebug-DataMapperIsNull"] = _dataMapper is null,
            ["InventoryDebug-InventoryIsNull"] = _dataManager?.IsReady() != true,
            ["InventoryDebug-ExceptionExtra"] = exception.GetExtra(),
        });
}
