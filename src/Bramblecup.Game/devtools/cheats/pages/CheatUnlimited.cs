/*
 * ApplyCheat turns the chosen type and the number of seconds into a single exchange, which starts
 * the unlimited item. Ending an item and running the abuse check are buttons that act without an
 * apply.
 */
namespace Bramblecup.DevTools;

/// <summary>Starts or ends a timed unlimited item, and runs the check against abuse of unlimited time.</summary>
public sealed class CheatUnlimited : BaseCheat
{
    private const string TypeKey = "Type";
    private const string DurationKey = "DurationAsSeconds";

    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly UnlimitedTypeAbuseHandler _unlimitedTypeAbuseHandler = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Pick a type of resource in the game and make it unlimitedly usable for the duration enter \n - Default duration is 30mins (1800 sec) \n - Apply button is required to see the effects");
        this.SetDropdownArgument(TypeKey, Enum.GetNames<UnlimitedType>(), 0);
        this.SetIntArgument(DurationKey, 1800);
        // The type is read inside the lambda, when the button is pressed, so it follows the
        // dropdown instead of staying at the first entry.
        this.SetButtonArgument("End Limitless Mode", () => _unlimitedTypeManager.End(SelectedType()));
        this.SetButtonArgument("Abuse Check", _unlimitedTypeAbuseHandler.CheckFromCheat);
    }

    public override void ApplyCheat()
    {
        var type = SelectedType();
        int seconds = this.GetRequiredInt(DurationKey);
        _exchangeManager.ProcessAtomic(new ExchangeData((int)ExchangeType.Unlimited, (int)type, seconds), LogConstants.CHEAT_APPLY, 0);
    }

    /// <summary>
    /// The dropdown holds the enum's names, so the chosen text converts straight back; a text that
    /// matches none becomes Invalid.
    /// </summary>
    private UnlimitedType SelectedType() => this.GetDropdownArgument(TypeKey).ToEnum(UnlimitedType.Invalid);
}
