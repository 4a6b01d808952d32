/*
 * Works through one static override, ContainerController.GravityCheatModifier. Prepare shows the
 * override, or the configured gravity while there is none; a preset button writes it at once, and
 * ApplyCheat writes the typed number.
 */
using System.Globalization;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Sets the gravity of every later fall. The buttons set a gravity; they do not multiply the current one.</summary>
public sealed class CheatGravity : BaseCheat
{
    private const string GravityKey = "Custom Gravity: ";

    private static readonly float[] Multipliers = [0.5f, 1, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 2, 4, 8];

    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private float _modifier = 1;

    public CheatGravity() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        // An override wins over the configuration, and 1 is the default when neither gives a
        // number.
        _modifier = ContainerController.GravityCheatModifier ?? _configurationManager.GetFloatConfiguration("Match3Speed.Gravity", 1);
        this.SetCheatInfo(
            " - Changes the gravity by which the drops are falling. \n - The numbers are not multiplicative. Meaning that they will fall slower by half after clicking x1/2 and clicking it again will not affect the gravity.");
        this.SetFloatArgument(GravityKey, _modifier);
        foreach (float multiplier in Multipliers)
        {
            this.SetButtonArgument("x" + multiplier.ToString(CultureInfo.InvariantCulture), () =>
            {
                // The box is updated along with the override, so that a later Apply stores the
                // same number instead of an older one.
                this.SetFloatArgument(GravityKey, multiplier);
                ContainerController.GravityCheatModifier = multiplier;
                this.RefreshView();
            });
        }
    }

    public override void ApplyCheat()
    {
        _modifier = this.GetFloatArgument(GravityKey) ?? 1;
        // Applying an untouched page also sets the override, after which Prepare no longer
        // consults the configuration.
        ContainerController.GravityCheatModifier = _modifier;
    }
}
