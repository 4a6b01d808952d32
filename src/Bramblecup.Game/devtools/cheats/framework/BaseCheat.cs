namespace Vexmoor.CheatModule;

/// <summary>
/// One page of the cheat menu. A page sets its department, access level and star in its constructor (the menu reads them before the
/// page is first shown), declares its controls in <see cref="Prepare"/>, which runs at every showing, and acts in
/// <see cref="ApplyCheat"/>. Its <c>[Inject]</c> fields are filled from the current scene each time it is shown; mark those that a scene
/// may lack as optional, and they are empty in a scene without them.
/// </summary>
public abstract class BaseCheat
{
    private const string CheatWord = "Cheat";

    public CheatArgumentMap argumentDictionary { get; } = new();

    public abstract void Prepare();

    public abstract void ApplyCheat();

    public virtual string GetCheatName() => GetType().Name.Replace(CheatWord, "", StringComparison.Ordinal);

    public void ResetArgumentDictionary() => argumentDictionary.Clear();
}
