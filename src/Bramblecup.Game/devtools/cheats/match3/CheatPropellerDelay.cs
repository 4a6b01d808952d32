namespace Match3;

/// <summary>
/// The staff's tuning of the propeller combos: the pause before a combo's second group of propellers, their own radii in place of the
/// combo's, and a pause before each propeller's flight. The statics hold for the rest of the run.
/// </summary>
public sealed class CheatPropellerDelay : BaseCheat
{
    private const string UnavailableKey = "--- ! --- ";
    private const string BombDelayKey = "Combo propeller bomb second propeller delay";
    private const string FireworkDelayKey = "Combo propeller firework second propeller delay";
    private const string RadiusKey = "Propeller radius";
    private const string DoubleRadiusKey = "Double propeller radius";
    private const string UseRadiusKey = "Use cheat radius";
    private const string DelayKey = "Delay duration";

    public static bool UseCheatRadius { get; set; }

    public static float PropellerRadius { get; set; } = 2.5f;

    public static float DoublePropellerRadius { get; set; } = 5;

    public static float DelayDuration { get; set; }

    private static PlaneConsumer? Planes => PowerUpManager.Instance?.planeConsumer;

    public override void Prepare()
    {
        if (Planes is not { } planes)
        {
            this.ClearVisibleArguments();
            this.SetInfo(UnavailableKey, "Only Works on Match3 ");
            return;
        }

        this.DeleteInfo(UnavailableKey);
        this.SetFloatArgument(BombDelayKey, planes.PropellerBombComboDelay);
        this.SetFloatArgument(FireworkDelayKey, planes.PropellerFireworkComboDelay);
        this.SetFloatArgument(RadiusKey, PropellerRadius);
        this.SetFloatArgument(DoubleRadiusKey, DoublePropellerRadius);
        this.SetBoolArgument(UseRadiusKey, UseCheatRadius);
        this.SetFloatArgument(DelayKey, DelayDuration);
    }

    /// <summary>An empty field keeps its value; outside a level nothing happens.</summary>
    public override void ApplyCheat()
    {
        if (Planes is not { } planes)
            return;

        planes.PropellerFireworkComboDelay = this.GetFloatArgument(FireworkDelayKey) ?? planes.PropellerFireworkComboDelay;
        planes.PropellerBombComboDelay = this.GetFloatArgument(BombDelayKey) ?? planes.PropellerBombComboDelay;
        UseCheatRadius = this.GetBoolArgument(UseRadiusKey) ?? UseCheatRadius;
        PropellerRadius = this.GetFloatArgument(RadiusKey) ?? PropellerRadius;
        DoublePropellerRadius = this.GetFloatArgument(DoubleRadiusKey) ?? DoublePropellerRadius;
        DelayDuration = this.GetFloatArgument(DelayKey) ?? DelayDuration;
    }
}
