/*
 * Registers the names as global replacements in LocalizationManager, keyed by placeholder. Stored
 * names are applied once DataManager is ready, and a name entered later overwrites its own
 * placeholder through a signal. Both paths end in SetName, which escapes the name and turns a
 * missing one into empty text.
 */
namespace Bramblecup.Shell;

/// <summary>Keeps the names of the player and the pets available to every text as placeholders.</summary>
public sealed class NameListener : Component, IInitializable, IDisposable
{
    private const string PlayerPlaceholder = "PlayerName";

    /// <summary>
    /// Each row ties the pet type that PetNameEnterSignal carries to its placeholder and to the
    /// stored field. The placeholder need not follow the type: "Duck" fills "PetName". A new pet
    /// needs a row here for both its stored and its newly entered name.
    /// </summary>
    private static readonly (string PetType, string Placeholder, Func<ZephCommonData, string?> StoredName)[] Pets =
    [
        ("Duck", "PetName", common => common.PetName),
        ("Dog", "DogName", common => common.DogName),
        ("Bunny", "BunnyName", common => common.BunnyName),
        ("Parrot", "ParrotName", common => common.ParrotName),
        ("Pony", "PonyName", common => common.PonyName),
        ("Cat", "CatName", common => common.CatName),
    ];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    public void Initialize()
    {
        // Waits in a routine, so the subscriptions below are made without waiting for the data.
        StartRoutine(_dataManager.WaitForReady(ApplyStoredNames));
        _signalBus.Subscribe<NameEnterSignal>(OnNamed);
        _signalBus.Subscribe<PetNameEnterSignal>(OnPetNamed);
    }

    public void Dispose()
    {
        _signalBus.Unsubscribe<NameEnterSignal>(OnNamed);
        _signalBus.Unsubscribe<PetNameEnterSignal>(OnPetNamed);
    }

    private void OnNamed(NameEnterSignal signal) => SetName(PlayerPlaceholder, signal.Name);

    private void ApplyStoredNames()
    {
        var common = _dataManager.GetData<ZephCommonData>();
        SetName(PlayerPlaceholder, common.Name);
        foreach (var pet in Pets)
            SetName(pet.Placeholder, pet.StoredName(common));
    }

    private void OnPetNamed(PetNameEnterSignal signal)
    {
        // A pet type that is not in the table matches no row and changes nothing.
        foreach (var pet in Pets.Where(pet => pet.PetType == signal.PetType))
            SetName(pet.Placeholder, signal.PetName);
    }

    // Texts are read as markup, and a name is whatever the player typed.
    private void SetName(string placeholder, string? name) =>
        _localizationManager.AddOrUpdateGlobalReplacement(placeholder, Markup.Escape(name ?? ""));
}
