using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>Opens the character animation viewer over the map.</summary>
public sealed class CheatCharacterAnimation : BaseCheat
{
    public const string WalkByHandButton = "Walk Ziv By Hand";
    public const string ReplayIdleButton = "Replay Ziv's Idle";
    public const string NextOutfitButton = "Dress Ziv In The Next Outfit";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject(Optional = true)] private readonly CharacterManager? _characterManager = null;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Opens another popup when clicked on apply, from that popup you can pick the character and the animation and play it");
        // The hand-walk controller, the cutscene behaviour's replay and the trying on of outfits are developer aids of the cafe's people
        // with no other way in.
        this.SetButtonArgument(WalkByHandButton, () => ToggleWalkByHand(_characterManager?.GetCharacter(CharacterManager.MainCharacterName)));
        this.SetButtonArgument(ReplayIdleButton, () => (_characterManager?.GetCharacter(CharacterManager.MainCharacterName)?.CharacterAI as CutsceneAI)?.DebugWork());
        this.SetButtonArgument(NextOutfitButton, () => DressInNextOutfit(_characterManager?.GetCharacter(CharacterManager.MainCharacterName)));
    }

    /// <summary>Puts the person into the outfit after the one they wear, round to their own again; the outfit now worn, if any.</summary>
    public static string? DressInNextOutfit(Character? character)
    {
        if (character?.Looks is not { } looks || looks.Cloths.Count == 0)
            return null;
        List<string> outfits = [.. looks.Cloths.Keys];
        looks.DebugCloth = outfits[(outfits.IndexOf(looks.Cloth) + 1) % outfits.Count];
        looks.DebugSetCloth();
        return looks.Cloth;
    }

    /// <summary>
    /// Lets the staff walk a person by hand, to wherever the screen is held, or stops that; whether the person now walks by hand.
    /// </summary>
    public static bool ToggleWalkByHand(Character? character)
    {
        if (character is null)
            return false;
        if (character.Node.Get<CharacterManualController>() is { } manual)
        {
            manual.DestroyImmediate();
            return false;
        }

        character.Node.Add(new CharacterManualController());
        return true;
    }

    public override void ApplyCheat()
    {
        _popupManager.Hide<CheatPopup>();
        CrashlyticsWrapper.SetKeyValue("CharacterCheat", "True");
        Node canvas = _popupManager.DefaultCanvas ?? throw new InvalidOperationException("There is no canvas to open the viewer on.");
        Templates.Load<CheatAnimation>(CheatAnimation.TemplatePath).Instantiate(canvas);
    }
}
