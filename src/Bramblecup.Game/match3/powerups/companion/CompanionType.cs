namespace Match3;

/// <summary>A helper that charges during play.</summary>
public enum CompanionType
{
    None,
    Plane,
}
