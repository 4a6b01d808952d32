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

    /// <summary>Every field becomes the override of its streak's setting as it stands, an empty one too: nothing else reads these settings.</summary>
    public override void ApplyCheat()
    {
        for (int streak = 0; streak < Keys.Length; streak++)
            _configurationManager.SetOverrideConfiguration(Keys[streak], this.GetStringArgument($"{streak} Streak Rate") ?? "");
    }
}
