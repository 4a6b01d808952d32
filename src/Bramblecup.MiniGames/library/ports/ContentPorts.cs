namespace Bramblecup.MiniGames.Library;

/// <summary>The host's save documents for a mini game's data model.</summary>
public interface IStorageGateway : IGatewayModule
{
    /// <summary>No mini game calls it.</summary>
    void Save<T>(string keyPath, T data);

    /// <summary>No mini game calls it.</summary>
    T? Load<T>(string keyPath);

    /// <summary>Stores the mini game's model in the host's document of that game; <paramref name="isSync"/> asks for a backend sync too.</summary>
    void SaveZephData<T>(T data, bool isSync);

    /// <summary>The model as last stored, or a fresh one when nothing is: never null.</summary>
    T LoadZephData<T>() where T : new();
}

/// <summary>Pictures by name and atlas tag.</summary>
public interface ISpriteGateway : IGatewayModule
{
    /// <summary>No mini game calls it.</summary>
    Sprite? GetSprite(string templateName);

    /// <summary>The sprite of that name in the atlas with that tag; null when either is missing.</summary>
    Sprite? GetSprite(string templateName, string atlasTag);

    /// <summary>No mini game calls it.</summary>
    Sprite? GetEventTokenSprite();
}

/// <summary>Sounds by id.</summary>
public interface ISoundGateway : IGatewayModule
{
    /// <summary>Plays a sound once; every caller passes <paramref name="isLooped"/> false.</summary>
    void PlaySound(string soundAssetId, bool isLooped);
}

/// <summary>Packaged assets by path.</summary>
public interface IResourcesGateway : IGatewayModule
{
    /// <summary>Every asset of type T under the path; the merge board asks for its initial boards under "InitialBoards/".</summary>
    T[] LoadAll<T>(string path) where T : class;

    /// <summary>No mini game calls it.</summary>
    T? Load<T>(string path) where T : class;
}

/// <summary>Object templates.</summary>
public interface IPrefabGateway : IGatewayModule
{
    /// <summary>An instance of the template at <paramref name="path"/> under <paramref name="root"/>, at a local position; its component T.</summary>
    T InstantiatePrefab<T>(string path, Vector3 position, Node? root) where T : Component;

    /// <summary>No mini game calls it.</summary>
    IEnumerator GetPrefabFromBundle<T>(string bundleName, string assetName, Action<T> callback) where T : Component;
}

/// <summary>Host dialogs. No mini game calls it.</summary>
public interface IPopupGateway : IGatewayModule
{
    void ShowPopup(string headerText, string innerText, string acceptButtonText, string cancelButtonText, Action? onAcceptCallback, Action? onCancelCallback);

    void ShowPopup(Action? callback, Action? OnCancelCallback, Action? OnAcceptCallback, string HeaderText, string InnerText);
}

/// <summary>Host panels beside a mini game's board.</summary>
public interface IPanelGateway : IGatewayModule
{
    /// <summary>Opens a host panel; the callback reports the player's choice (for "BuyEnergyPanel": 1 an advert's reward, 0 a purchase).</summary>
    void ShowPanel(string panelType, Action<int>? callback, Action? closeCallback);

    /// <summary>No mini game calls it.</summary>
    void HidePanel(string panelType);

    /// <summary>No mini game calls it.</summary>
    void HideAllPanels();

    /// <summary>The named child object inside the named panel.</summary>
    Node? ReturnTransformInPanelHierarchy(string panelType, string childName);

    /// <summary>Opens the merge chain panel for the selected item; <paramref name="deleteCallback"/> is the item's sell action.</summary>
    void ShowMergeChainInfoPanel(string selectedItemName, string selectedItemDescription, Action? deleteCallback);
}

/// <summary>Texts in the active language.</summary>
public interface ILocalizationGateway : IGatewayModule
{
    string GetLocalizedString(string key);

    /// <param name="replacementList">Pairs: a placeholder name followed by its value.</param>
    string GetLocalizedString(string key, List<string> replacementList);
}

/// <summary>The economy.</summary>
public interface IExchangeGateway : IGatewayModule
{
    /// <summary>No mini game calls it.</summary>
    void GiveReward(string rewardType, int subType, int value, Vector3 position, bool isQuestCompleted, bool isDrinkReward, bool isChainReward);

    /// <summary>Adds the mini game's energy at once; a negative amount takes it.</summary>
    void GiveEnergy(int amount, int reasonId);

    /// <summary>The player's amount of a currency; the merge game passes "Energy".</summary>
    int GetCurrencyCount(string type);

    /// <summary>No mini game calls it.</summary>
    bool SpendCurrency(string type, int subType, int value, int reasonId);

    /// <summary>No mini game calls it.</summary>
    void ResetSpecialEventTokens();
}

/// <summary>Design tables.</summary>
public interface IDefinitionGateway : IGatewayModule
{
    /// <summary>The definition asset of type T, or null.</summary>
    T? GetDefinition<T>() where T : class;

    /// <summary>No mini game calls it.</summary>
    IEnumerator LoadAssets();

    /// <summary>No mini game calls it.</summary>
    void UnloadAssets();
}

/// <summary>Settings by key. A key the host does not know reads as 0, 0 or null.</summary>
public interface IConfigurableGateway : IGatewayModule
{
    int GetIntVariable(string key);

    float GetFloatVariable(string key);

    string? GetStringVariable(string key);
}

/// <summary>The cascade event. No mini game calls it.</summary>
public interface ICascadeEventGateway : IGatewayModule
{
    void SendProgressForEvent(int evolveLevel, Vector3 tilePosition);

    bool IsCascadeEventActive();

    bool IsCheatEnabled();
}
