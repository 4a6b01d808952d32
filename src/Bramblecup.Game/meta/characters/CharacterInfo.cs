namespace Bramblecup.Meta;

/// <summary>A person of the story, or a customer.</summary>
[Dormant]
public sealed class CharacterInfo
{
    public string Id = "";

    public string TemplateName = "";

    public bool IsCustomer;
}
