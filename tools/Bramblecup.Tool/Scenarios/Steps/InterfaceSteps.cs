using Bramblecup.Engine.Assets;
using Bramblecup.Engine.Audio;
using Bramblecup.UI;
using Vexmoor.ExchangeModule;
using Vexmoor.PopupModule;
using Vexmoor.SoundModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Steps about the HUD, rewards and sound.</summary>
internal sealed class InterfaceSteps : IDumpSection
{
    public string Title => "HUD locks";

    public IEnumerable<string> Describe(ScenarioRun run) => run.Find<HudController>()?.DescribeLocks() ?? [];

    /// <summary>Opens the generic reward popup, as the shop or an advertisement would.</summary>
    [Step("show reward")]
    private static void ShowReward(ScenarioRun run, string score, int amount)
    {
        List<ExchangeData> rewards = [new(ExchangeType.Score, (int)Enum.Parse<ScoreType>(score), amount)];
        run.Get<ExchangeManager>().Commit(rewards, 0, 0);
        run.Get<PopupManager>().Show(new GenericRewardPopupData(rewards, null, null, 0, 0));
    }

    [Condition("arrow")]
    private static bool HasArrow(ScenarioRun run) => Node.FindAnywhere<PointerArrow>() is not null;

    /// <summary>An arrow inside the named node: "expect arrow at Play".</summary>
    [Condition("arrow at")]
    private static bool HasArrowAt(ScenarioRun run, string place) =>
        Node.FindAllAnywhere<PointerArrow>().Any(arrow => IsInside(arrow.Node, place));

    private static bool IsInside(Node? node, string name)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.Name == name)
                return true;
        }

        return false;
    }

    /// <summary>The named button is drawn in this tone: "expect tone AcceptButton Close".</summary>
    [Condition("tone")]
    private static bool HasTone(ScenarioRun run, string button, Tone tone) =>
        Node.FindAnywhere(button)?.Get<KitButton>() is { } found && found.Tone == tone && found.Face.Sprite == tone.ButtonSprite();

    [Condition("music audible")]
    private static bool IsMusicAudible(ScenarioRun run) => Node.FindAllAnywhere<AudioSource>()
        .Any(player => player is { IsPlaying: true, Volume: > 0, Clip.Name: var clip } && Art.BundleOfSound(
            clip) != SoundManager.SoundBundleName);
}
