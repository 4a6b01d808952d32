namespace Bramblecup.Meta;

/// <summary>The catalogue of the people.</summary>
[Dormant]
public sealed class CharacterInfoManager
{
    public List<CharacterInfo> GetCharacters() => [];

    public bool IsUnlocked(string id) => false;
}
