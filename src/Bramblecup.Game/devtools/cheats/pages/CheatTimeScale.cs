/*
 * Sets the global time scale from preset buttons or from a typed number. A button acts at once and
 * also updates the box, while a typed number waits for ApplyCheat.
 */
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>Sets how fast the game's time runs. The buttons set a speed; they do not multiply the current one.</summary>
public sealed class CheatTimeScale : BaseCheat
{
    private const string ScaleKey = "Custom Time Scale: ";

    private static readonly float[] Multipliers = [0.5f, 1, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 2, 4, 8];

    public CheatTimeScale() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Changes the time scale of the game with the accordingly. \n - The numbers are not multiplicative. Meaning that it time will go slower by half after clicking x1/2 and clicking it again will not affect the time scale.");
        this.SetFloatArgument(ScaleKey, Time.Scale);
        foreach (float multiplier in Multipliers)
        {
            this.SetButtonArgument("x" + multiplier.ToString(CultureInfo.InvariantCulture), () =>
            {
                // Keeps the box in step with the speed; otherwise a later Apply would write the
                // old number back over the chosen preset.
                this.SetFloatArgument(ScaleKey, multiplier);
                Time.Scale = multiplier;
                this.RefreshView();
            });
        }
    }

    public override void ApplyCheat()
    {
        // An empty box leaves the current speed alone.
        if (this.GetFloatArgument(ScaleKey) is { } scale)
            Time.Scale = scale;
    }
}
