using System.Runtime.CompilerServices;
using Bramblecup.Engine.Assets;
using Bramblecup.Engine.Audio;
using Bramblecup.Engine.UI;
using Bramblecup.UI;
using Vexmoor.ExchangeModule;
using Vexmoor.PopupModule;
using Vexmoor.SoundModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Steps about the HUD, rewards and sound.</summary>
internal sealed class InterfaceSteps : IDumpSection
{
    /// <summary>The clips that each run has heard since its last "listen".</summary>
    private static readonly ConditionalWeakTable<ScenarioRun, HashSet<string>> Heard = new();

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

    /// <summary>
    /// Two shown nodes, by name or path, leave each other's rectangle on the screen free: <c>expect apart RewardImage ProfileButton</c>.
    /// Each name must lead to one drawn node (see <see cref="DrawnNode"/>).
    /// </summary>
    [Condition("apart")]
    private static bool AreApart(ScenarioRun run, string first, string second) =>
        DrawnNode.Find(first) is { } one && DrawnNode.Find(second) is { } other && !one.ScreenRect().Overlaps(other.ScreenRect());

    /// <summary>
    /// Two shown nodes, by name or path, leave at least so many pixels of the screen between their rectangles:
    /// <c>expect apart by 20 ChatTab/tab_on/Text MemberCount</c>.
    /// </summary>
    [Condition("apart by")]
    private static bool AreApartBy(ScenarioRun run, float pixels, string first, string second)
    {
        if (DrawnNode.Find(first) is not { } one || DrawnNode.Find(second) is not { } other)
            return false;

        Rect rect = one.ScreenRect();
        return !new Rect(rect.X - pixels, rect.Y - pixels, rect.Width + 2 * pixels, rect.Height + 2 * pixels).Overlaps(other.ScreenRect());
    }

    /// <summary>
    /// A shown node leaves free the rectangle of every shown child of another, as a badge must leave each item of a list or grid:
    /// <c>expect apart from each Stage4/LockAnimation Stage4/Body/Rewards</c>. A child that covers nothing of the screen is no item.
    /// </summary>
    [Condition("apart from each")]
    private static bool IsApartFromEach(ScenarioRun run, string first, string parent)
    {
        if (DrawnNode.Find(first) is not { } one || DrawnNode.Find(parent) is not { } holder)
            return false;

        List<Node> shown = [.. holder.Children.Where(child => child.ActiveInHierarchy && DrawnNode.IsDrawn(child))];
        return shown.Count > 0 && shown.TrueForAll(child => !one.ScreenRect().Overlaps(child.ScreenRect()));
    }

    /// <summary>
    /// A shown node stands in the middle of another, side to side, within a pixel or two of the screen:
    /// <c>expect centred in BuyButton Bottom</c>.
    /// </summary>
    [Condition("centred in")]
    private static bool IsCentredIn(ScenarioRun run, string inner, string outer)
    {
        if (DrawnNode.Find(inner) is not { } one || DrawnNode.Find(outer) is not { } other)
            return false;

        Rect rect = one.ScreenRect(), bounds = other.ScreenRect();
        return Math.Abs(rect.X + rect.Width / 2 - (bounds.X + bounds.Width / 2)) <= 2;
    }

    /// <summary>Nothing lies over a shown node: a tap anywhere on it reaches it or what it holds. <c>expect uncovered TrayPanel</c>.</summary>
    [Condition("uncovered")]
    private static bool IsUncovered(ScenarioRun run, string name)
    {
        if (DrawnNode.Find(name) is not { } node)
            return false;

        Rect rect = node.ScreenRect();
        float[] samples = [0.05f, 0.25f, 0.5f, 0.75f, 0.95f];
        return samples.All(x => samples.All(y =>
            HitTest.At(new System.Numerics.Vector2(rect.X + rect.Width * x, rect.Y + rect.Height * y)) is { } hit && hit.IsInside(node)));
    }

    /// <summary>A shown node, by name or path, lies wholly within another's rectangle on the screen: <c>expect inside OnlineCount ChatTab</c>.</summary>
    [Condition("inside")]
    private static bool IsInside(ScenarioRun run, string inner, string outer) =>
        DrawnNode.Find(inner) is { } one && DrawnNode.Find(outer) is { } other && Holds(other.ScreenRect(), one.ScreenRect());

    /// <summary>
    /// Every drawn node of the first name lies wholly within its own node of the second, the one nearest it in the tree, as each boat of
    /// a race's rows on its own track: <c>expect each inside Hull Track</c>.
    /// </summary>
    [Condition("each inside")]
    private static bool AreEachInside(ScenarioRun run, string inner, string outer) =>
        DrawnNode.FindEach(inner) is { Count: > 0 } each
        && each.TrueForAll(one => DrawnNode.FindBeside(one, outer) is { } other && Holds(other.ScreenRect(), one.ScreenRect()));

    private static bool Holds(Rect bounds, Rect rect) =>
        rect.X >= bounds.X && rect.Y >= bounds.Y && rect.XMax <= bounds.XMax && rect.YMax <= bounds.YMax;

    /// <summary>A shown text, by name or path, carries an outline, so that it reads over a dimmed screen: <c>expect outlined CardSingleCopyText</c>.</summary>
    [Condition("outlined")]
    private static bool IsOutlined(ScenarioRun run, string name) =>
        DrawnNode.Find(name) is { } node && node.Get<Label>() is { Style.OutlineWidth: > 0 };

    /// <summary>Every reward shown in a row of rewards has its picture: none stands as a blank tile.</summary>
    [Condition("reward icons drawn")]
    private static bool RewardIconsDrawn(ScenarioRun run)
    {
        List<RewardsAreaItem> shown = [.. SceneLoader.AllRoots().SelectMany(root => root.GetAllInChildren<RewardsAreaItem>()).Where(item => item.Node.ActiveInHierarchy)];
        return shown.Count > 0 && shown.TrueForAll(item => !item.icon.Node.ActiveInHierarchy || item.icon.Sprite is not null);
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
        DrawnNode.Find(button)?.Get<KitButton>() is { } found && found.Tone == tone && found.Face.Sprite == tone.ButtonSprite();

    /// <summary>Starts noting every clip that sounds, frame by frame, one-shots included, and forgets what was heard before.</summary>
    [Step("listen")]
    private static void Listen(ScenarioRun run) => Heard.GetValue(run, StartEar).Clear();

    /// <summary>A clip whose name starts so has sounded since "listen": "expect heard matchNote2", "expect no heard matchNote".</summary>
    [Condition("heard")]
    private static bool HasHeard(ScenarioRun run, string clip) =>
        Heard.TryGetValue(run, out var heard) && heard.Any(name => name.StartsWith(clip, StringComparison.Ordinal));

    private static HashSet<string> StartEar(ScenarioRun run)
    {
        HashSet<string> heard = [];
        run.When(() =>
        {
            foreach (var player in Node.FindAllAnywhere<AudioSource>())
            {
                if (player is { IsPlaying: true, Mute: false, Volume: > 0, Clip.Name: var clip })
                    heard.Add(clip);
                // The board's pieces sound as one-shots over the audio pool's own clip, if any.
                foreach (var shot in player.OneShotsSounding)
                    heard.Add(shot.Name);
            }

            return false;
        }, () => { });
        return heard;
    }

    /// <summary>A player sounds this clip now, and not silently: "wait playing lakeMusic".</summary>
    [Condition("playing")]
    private static bool IsPlaying(ScenarioRun run, string clip) => CountPlaying(clip) > 0;

    /// <summary>So many players sound this clip now: "expect players cafeMusic 1", where two would be the same music twice over.</summary>
    [Condition("players")]
    private static bool ArePlaying(ScenarioRun run, string clip, int count) => CountPlaying(clip) == count;

    private static int CountPlaying(string clip) =>
        Node.FindAllAnywhere<AudioSource>().Count(player => player is { IsPlaying: true, Mute: false, Volume: > 0 } && player.Clip?.Name == clip);

    [Condition("music audible")]
    private static bool IsMusicAudible(ScenarioRun run) => Node.FindAllAnywhere<AudioSource>()
        .Any(player => player is { IsPlaying: true, Volume: > 0, Clip.Name: var clip } && Art.BundleOfSound(
            clip) != SoundManager.SoundBundleName);
}
