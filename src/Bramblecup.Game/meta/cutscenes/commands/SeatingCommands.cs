namespace Bramblecup.Meta;

/// <summary>
/// Seats a person at an item: on a free seat, or on one that a customer gives up by leaving at once; story people keep their seats.
/// Every inconsistency of the map's seats is reported with the whole context.
/// </summary>
public abstract class SeatingCommand : CharacterCommand
{
    private const int SeatingErrorCode = 20000 + 9201;

    [Inject] protected readonly AreaLoader AreaLoader = null!;

    protected int ItemId;
    protected bool IsInstant;

    protected abstract string SitState { get; }

    protected internal override bool IsReusable => true;

    /// <summary>The line that the seat reports carry, which the error dashboards group them by; each command has always had its own.</summary>
    protected abstract int ReportLine { get; }

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        ItemId = commandData.GetIntParam("ItemId");
        IsInstant = commandData.GetOptionalBoolParam("Instant", false);
    }

    public override void Skip()
    {
        var character = GetCharacter();
        character.Reset(true);
        character.CharacterAI?.RemoveCurrentLocator();
        ExecuteInstant();
    }

    protected override void Execute()
    {
        if (IsInstant)
        {
            ExecuteInstant();
            return;
        }

        var character = GetCharacter();
        var ai = character.CharacterAI ?? throw new InvalidOperationException($"'{CharacterName}' cannot sit.");
        if (ai.IsSitting)
        {
            if (IsSeatedAt(AreaLoader.GetItem(ItemId), character))
            {
                EngineLog.Info($"{character} already sitting in {ItemId}");
                Complete();
                return;
            }

            ai.Stand();
        }

        var seat = FindSitLocator() ?? throw new InvalidOperationException($"No seat of item {ItemId} is free.");
        ai.MoveToLocatorForSit(seat, SitState, Completion);
    }

    protected override void ExecutePromo() => Execute();

    private static bool IsSeatedAt(MapItemBase? item, Character character)
    {
        if (item?.VisualController?.GetActiveLocatorGroups() is not { } groups)
            return false;
        foreach (var group in groups)
        {
            if (group.IsReservedBy(character))
                return true;
        }

        return false;
    }

    protected override void ExecuteInstant()
    {
        var character = GetCharacter();
        if (character.CharacterAI is { IsSitting: true })
            character.Reset(true);
        character.Show();
        var seat = FindSitLocator() ?? throw new InvalidOperationException($"No seat of item {ItemId} is free.");
        (character.CharacterAI ?? throw new InvalidOperationException($"'{CharacterName}' cannot sit.")).InstantSit(seat, SitState);
        Complete();
    }

    /// <summary>A free seat group of the item's shown look, or one freed from a customer.</summary>
    public MapLocatorGroupComponent? FindSitLocator()
    {
        CheckItemRecord();
        var item = AreaLoader.GetItem(ItemId);
        if (item is null)
            LogHighPriorityError("AreaLoader returned null item for {0}.", item: null);
        var visuals = item?.VisualController;
        if (item is not null && visuals is null)
            LogHighPriorityError("VisualController is null for {0} item.", item: item);

        // The groups are counted and searched in place: a seat is taken at each customer's arrival. Only present groups are seats
        // to search, as a missing one is reported with the null entries, so neither pass can meet a missing seat group to report.
        List<MapLocatorGroupComponent>? groups = visuals?.GetActiveLocatorGroups();
        if (groups is null)
            LogHighPriorityError("Active locator groups list is null for {0} item.", item: item);
        int count = groups?.Count ?? 0, missing = 0, seats = 0;
        MapLocatorGroupComponent? free = null;
        for (int index = 0; index < count; index++)
        {
            var group = groups![index];
            if (!group.IsAlive())
                missing++;
            else if (group.HasSitLocator())
                (seats, free) = (seats + 1, free ?? (group.IsReserved() ? null : group));
        }

        if (missing > 0)
            LogHighPriorityError("Active locator groups contain null entries for {0}.", item: item, extra: new LogExtra { ["activeLocatorGroupCount"] = count, ["nullLocatorGroupCount"] = missing });

        // Without a seat neither pass can find one, and the search still ends with its closing report, which the dashboards count.
        if (seats == 0)
            LogHighPriorityError("No active sit locator groups found for {0}.", item: item, extra: new LogExtra { ["activeLocatorGroupCount"] = groups is null ? -1 : count });

        if (free is not null)
            return free;

        int reserved = 0;
        for (int index = 0; index < count; index++)
        {
            var group = groups![index];
            if (!group.IsAlive() || !group.HasSitLocator())
                continue;
            if (group.IsReserved())
                reserved++;
            if (group.GetSitLocator() is not { } seat)
            {
                LogHighPriorityError("Reserved locator group has null sit locator for {0}.", item: item, group: group);
                continue;
            }

            if (seat.GetCharacter() is not { Customer: true } customer)
                continue;

            // The customer and what holds them go at once. Without a holder only the customer goes, and the seat is free either way.
            if (customer.Node.Parent is { } holder && holder != CharacterManager.Root)
            {
                holder.DestroyImmediate();
            }
            else
            {
                if (customer.Node.Parent is null)
                {
                    LogHighPriorityError("Customer character transform parent is null while freeing sit locator for {0}.", item: item, group: group,
                        character: customer, extra: new LogExtra { ["sitLocatorName"] = seat.Node.Name, ["characterParentIsNull"] = true });
                }

                customer.Node.DestroyImmediate();
            }

            seat.Release(customer);
            foreach (var locator in group.LocatorList)
                locator.Release(customer);
            return group;
        }

        LogHighPriorityError("FindSitLocator could not resolve a usable locator group for {0}.", item: item, extra: new LogExtra
        {
            ["locatorGroupCount"] = seats,
            ["reservedLocatorGroupCount"] = reserved,
        });
        return null;
    }

    private void LogHighPriorityError(
        string message, MapItemBase? item, MapLocatorGroupComponent? group = null, Character? character = null, LogExtra? extra = null)
    {
        string name = GetType().Name;
        var context = new LogExtra
        {
            ["cutscene"] = cutsceneName,
            ["commandId"] = commandData.id,
            ["commandName"] = commandData.commandName,
            ["characterName"] = CharacterName,
            ["itemId"] = ReportedItemId,
            ["executionMode"] = cutscene?.ExecutionMode.ToString() ?? "null",
            ["scene"] = SceneLoader.ActiveScene.Name,
            ["itemIsNull"] = item is null,
            ["visualControllerIsNull"] = item?.VisualController is null,
            ["locatorGroupIsNull"] = group is null,
        };
        if (character is not null)
            (context["characterObjectName"], context["characterParentIsNull"]) = (character.Node.Name, character.Node.Parent is null);
        if (item is not null)
            (context["itemObjectName"], context["itemSceneObjectIsNull"]) = (item.Node.Name, !item.Node.IsAlive());
        if (group is not null)
            (context["locatorGroupName"], context["locatorGroupSceneObjectIsNull"]) = (group.Node.Name, !group.Node.IsAlive());
        foreach (var (key, value) in extra ?? [])
            context[key] = value;
        AddContext(context);
        LogManager.sendLogErrorEvent(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, message, name), LogPriority.HIGH,
            new LogExtra { [char.ToLowerInvariant(name[0]) + name[1..]] = context }, SeatingErrorCode, $"_{name}_", nameof(FindSitLocator),
            ReportLine);
    }

    protected virtual void AddContext(LogExtra context)
    {
    }

    /// <summary>The item the reports name.</summary>
    protected virtual int ReportedItemId => ItemId;

    /// <summary>Reports an item that the item table lacks; the search goes on with the map's item all the same.</summary>
    protected virtual void CheckItemRecord()
    {
    }

    protected void ReportMissingRecord() => LogHighPriorityError("ItemData is null while resolving sit locator for {0}.", item: AreaLoader.GetItem(ItemId));
}

/// <summary>Seats a person at an item in the usual way.</summary>
public sealed class CharacterSit : SeatingCommand
{
    protected override string SitState => "Sit";

    protected override int ReportLine => 274;

    [Inject] private readonly ItemDataManager _itemDataManager = null!;

    /// <summary>The record of "ItemId", looked up as the data is read.</summary>
    private ItemData? _item;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _item = _itemDataManager.GetItemById(ItemId);
    }

    /// <summary>The record's id, and -1 for an item that the item table lacks.</summary>
    protected override int ReportedItemId => _item?.id ?? -1;

    protected override void CheckItemRecord()
    {
        if (_item is null)
            ReportMissingRecord();
    }
}

/// <summary>Seats a person at an item in a sitting pose of its own.</summary>
public sealed class CharacterCustomSit : SeatingCommand
{
    private string _stateName = "";

    protected override string SitState => _stateName;

    protected override int ReportLine => 262;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _stateName = commandData.GetParam("StateName");
    }

    protected override void AddContext(LogExtra context) => context["stateName"] = _stateName;
}
