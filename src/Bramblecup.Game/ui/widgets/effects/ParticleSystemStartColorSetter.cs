namespace Bramblecup.UI;

/// <summary>A colour for some particle systems.</summary>
public sealed record ParticleSystemColorTuple(Color Color, params ParticleSystem[] ParticleSystems);

/// <summary>Recolours an effect by the name of a group of colours.</summary>
public sealed class ParticleSystemStartColorSetter : Component
{
    private string? _activeGroupName;

    public Dictionary<string, ParticleSystemColorTuple[]> ColorGroups { get; } = [];

    public void SetDefaultGroup() => SetActiveGroupName("Default");

    public void SetActiveGroupName(string groupName)
    {
        if (groupName == _activeGroupName)
            return;

        _activeGroupName = groupName;
        if (ColorGroups.TryGetValue(groupName, out ParticleSystemColorTuple[]? group))
            group.ForEach(tuple => tuple.ParticleSystems.ForEach(system => system.StartColor = tuple.Color));
        else
            EngineLog.Error($"ParticleSystemStartColorSetter cannot found group name : {groupName}");
    }
}
