namespace Bramblecup.UI;

/// <summary>A colour for some particle systems.</summary>
public sealed record ParticleSystemColorTuple(Color Color, params ParticleSystem[] ParticleSystems);

/// <summary>A named set of colours for the systems of one effect.</summary>
public sealed class ParticleSystemColorTupleGroup
{
    public string GroupName { get; init; } = ParticleSystemStartColorSetter.DefaultGroupName;

    public List<ParticleSystemColorTuple> ColorTuples { get; init; } = [];
}

/// <summary>Recolours an effect by the name of a group of colours.</summary>
public sealed class ParticleSystemStartColorSetter : Component
{
    public const string DefaultGroupName = "Default";

    private string? _activeGroupName;

    public List<ParticleSystemColorTupleGroup> ColorGroups { get; init; } = [];

    public void SetDefaultGroup() => SetActiveGroupName(DefaultGroupName);

    /// <summary>A name asked for again does nothing, found or not; where two groups share a name the last one counts.</summary>
    public void SetActiveGroupName(string groupName)
    {
        if (groupName == _activeGroupName)
            return;

        _activeGroupName = groupName;
        if (ColorGroups.FindLast(group => group.GroupName == groupName) is { } found)
            found.ColorTuples.ForEach(tuple => tuple.ParticleSystems.ForEach(system => system.StartColor = tuple.Color));
        else
            EngineLog.Error($"ParticleSystemStartColorSetter cannot found group name : {groupName}");
    }
}
