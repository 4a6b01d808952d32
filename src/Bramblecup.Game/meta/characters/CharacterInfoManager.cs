/*
 * Holds no people: lookups give an empty list or null, and an unlock leaves IsUnlocked false.
 */
namespace Bramblecup.Meta;

/// <summary>The catalogue of the people.</summary>
[Dormant]
public sealed class CharacterInfoManager
{
    public List<CharacterInfo> GetCharacters() => [];

    public CharacterInfo? GetCharacterById(string id) => null;

    public bool IsUnlocked(string id) => false;

    public void AddTaskUnlockedCharacter(string id, bool isFirstTime)
    {
    }
}
