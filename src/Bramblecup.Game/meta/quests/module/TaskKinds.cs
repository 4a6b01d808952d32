using System.Globalization;
namespace Vexmoor.ObjectiveModule;

/// <summary>A story task paid with stars in the tasks popup; it counts no events.</summary>
public sealed class PayXStar : TaskBase;

/// <summary>A task paid with stars that then runs for a while.</summary>
public sealed class PayXStarWaitYMinute : TaskBase
{
    public const string YParameterName = "Duration";

    /// <summary>In seconds; the table gives minutes.</summary>
    public float duration;

    public override void PrepareParameters()
    {
        base.PrepareParameters();
        string minutes = GetParameterValueWithKey(YParameterName) ?? throw new InvalidOperationException("The task has no Duration.");
        duration = float.Parse(minutes, CultureInfo.InvariantCulture) * 60;
    }
}

/// <summary>A task paid with stars in the screw game.</summary>
public sealed class ScrewPayXStar : TaskBase;

/// <summary>A task paid with stars under the lunch domes.</summary>
public sealed class DomeLunchPayXStar : TaskBase;
