namespace Bramblecup.Meta;

/// <summary>Makes and removes the people on the map.</summary>
[Dormant]
public sealed class CharacterManager
{
    public Character? CreateOrGetCharacter(string name, string? templateName) => null;

    public void DestroyCharacter(string name, bool isInstant)
    {
    }
}
