namespace Bramblecup.DevTools;

/// <summary>Overrides, from the next level on, whether a board still held by animations at out of moves is cleared so the level can end.</summary>
public sealed class ClearFrozenAnimationOnOutOfMoves : BaseCheat
{
    public static bool IsCheatActive { get; set; }

    public static bool ClearFrozenAnimationOnOutOfMovesValue { get; set; }

    public override void Prepare()
    {
        this.SetCheatInfo(" - This cheat will clear the frozen animation on out of moves");
        this.SetBoolArgument(nameof(ClearFrozenAnimationOnOutOfMoves), ClearFrozenAnimationOnOutOfMovesValue);
        this.SetBoolArgument(nameof(IsCheatActive), IsCheatActive);
    }

    public override void ApplyCheat()
    {
        ClearFrozenAnimationOnOutOfMovesValue = this.GetBoolArgument(nameof(ClearFrozenAnimationOnOutOfMoves)) ?? ClearFrozenAnimationOnOutOfMovesValue;
        IsCheatActive = this.GetBoolArgument(nameof(IsCheatActive)) ?? IsCheatActive;
    }
}
