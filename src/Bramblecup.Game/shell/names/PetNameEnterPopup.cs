namespace Bramblecup.Shell;

/// <summary>Names one of the cafe's pets. Call <see cref="Init"/> right after showing it; until then the pet is the duck.</summary>
public sealed class PetNameEnterPopup : NamePopup
{
    private static readonly Pet Duck = new("Duck", "pet", common => common.PetName, (common, name) => common.PetName = name);

    private static readonly Pet[] OtherPets =
    [
        new("Dog", "dog", common => common.DogName, (common, name) => common.DogName = name),
        new("Bunny", "bunny", common => common.BunnyName, (common, name) => common.BunnyName = name),
        new("Parrot", "parrot", common => common.ParrotName, (common, name) => common.ParrotName = name),
        new("Pony", "pony", common => common.PonyName, (common, name) => common.PonyName = name),
        new("Cat", "cat", common => common.CatName, (common, name) => common.CatName = name),
    ];

    private Pet _pet = Duck;

    private string DefaultKey => $"default.{_pet.Word}name";

    /// <summary>What the empty field says: the pet's default name.</summary>
    public LocalizedLabelUI PlaceholderLabel => NameField.Placeholder!.Require<LocalizedLabelUI>();

    /// <summary>Whether the story names the pet for the first time; the popup reads and logs the same either way.</summary>
    public bool IsFirstTime { get; private set; }

    public void Init(string petType, bool isFirstTime)
    {
        _pet = Array.Find(OtherPets, pet => pet.Type == petType) ?? Duck;
        IsFirstTime = isFirstTime;
    }

    protected override void OnStart()
    {
        Title.SetLocalizationTextKey($"ui.popup.{_pet.Word}nameenter.title");
        PlaceholderLabel.SetLocalizationTextKey(DefaultKey);
        Prefill(_pet.Read(Common), DefaultKey);
        base.OnStart();
    }

    protected override void OnConfirmed(string typed)
    {
        string name = typed.Length > 0 ? typed : DefaultKey;
        if (typed != initialName)
        {
            _pet.Write(Common, name);
            _dataManager.SetData(Common, sync: false);
        }

        _signalBus.Fire(new PetNameEnterSignal(_pet.Type, name));
        Close();
    }

    /// <param name="Word">What the keys of its texts call it.</param>
    private sealed record Pet(string Type, string Word, Func<ZephCommonData, string?> Read, Action<ZephCommonData, string> Write);
}
