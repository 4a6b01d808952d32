/// <summary>What a <see cref="Requirement"/> tests.</summary>
public enum RequirementType
{
    Invalid,
    Quest,
    Level,
    Star,
    Area,
    FontFamily,
    Episode,
    AlwaysFalse,
    AlwaysTrue,
    Language,
}
