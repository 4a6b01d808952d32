using Vexmoor.RequirementModule;

namespace Vexmoor.PaymentModule;

/// <summary>Judges the requirements that the backend attaches to packages.</summary>
public interface IRequirementsHandlersManager
{
    bool AreAllRequirementsMet(string? sourceId, List<ComparableRequirement> requirements);

    bool IsRequirementMet(string? sourceId, ComparableRequirement requirement);
}

/// <summary>
/// No kind of requirement has a handler in this game, so every one is met and every package is offered; a requirement's kind needs
/// a handler here before the backend can restrict packages by it.
/// </summary>
public sealed class RequirementsHandlersManager : Service, IRequirementsHandlersManager
{
    public bool AreAllRequirementsMet(string? sourceId, List<ComparableRequirement> requirements) =>
        requirements.TrueForAll(requirement => IsRequirementMet(sourceId, requirement));

    public bool IsRequirementMet(string? sourceId, ComparableRequirement requirement) => true;

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
