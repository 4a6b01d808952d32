namespace Vexmoor.RequirementModule;

/// <summary>Judges requirements against the player's state.</summary>
public interface IRequirementController
{
    bool IsReady();

    /// <summary>Whether the player meets the requirement. An absent requirement is met.</summary>
    bool CheckRequirement(Requirement? requirement);

    /// <summary>A plain form of the requirement for logs; no screen shows one, so it is not translated.</summary>
    string ToString(Requirement requirement);
}
