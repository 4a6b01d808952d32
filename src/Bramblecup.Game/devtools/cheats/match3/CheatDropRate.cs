namespace Bramblecup.DevTools;

/// <summary>Overrides the design settings of the consecutive-drop rate for each streak.</summary>
public sealed class CheatDropRate : BaseCheat
{
    private static readonly string[] Keys =
    [
        "Match3.ConsecutiveDropChance.Streak0", "Match3.ConsecutiveDropChance.Streak1", "Match3.ConsecutiveDropChance.Streak2",
        "Match3.ConsecutiveDropChance.Streak3",
    ];

    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo("Change consecutive drop rate.\n");
        this.SetDescription("Desc", "Consecutive drop rate adjustment.");
        for (int streak = 0; streak < Keys.Length; streak++)
            this.SetStringArgument($"{streak} Streak Rate", _configurationManager.GetStringConfiguration(Keys[streak], "100"));
    }

    /// <summary>
    /// A field left empty writes no override, as on the comeback intervals' page: an empty one would hide the shipped setting from then
    /// on and read as no number.
    /// </summary>
    public override void ApplyCheat()
    {
        for (int streak = 0; streak < Keys.Length; streak++)
        {
            if (this.GetStringArgument($"{streak} Streak Rate") is { Length: > 0 } rate)
                _configurationManager.SetOverrideConfiguration(Keys[streak], rate);
        }
    }
}
