using System.Numerics;
using Bramblecup.DesignEvent;
using Bramblecup.Events;
using Bramblecup.Platform.Sharing;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The design event's scene and what the player shared from it.</summary>
internal static class DesignSteps
{
    /// <summary>So many things went to the share sheet, each with a picture and a text that holds these words: shared 1 "Bramblecup".</summary>
    [Condition("shared")]
    private static bool WasShared(ScenarioRun run, int times, string text)
    {
        if (!Directory.Exists(ShareSheet.Folder))
            return times == 0;
        var messages = Directory.EnumerateFiles(ShareSheet.Folder, "*-message.txt").ToList();
        return messages.Count(message => File.ReadAllText(message).Contains(text, StringComparison.Ordinal)
            && Directory.EnumerateFiles(ShareSheet.Folder, Path.GetFileName(message)[..3] + "-*.png").Any()) == times;
    }

    /// <summary>The ambient effects of the design event's place are off, as for its share picture.</summary>
    [Condition("design particles off")]
    private static bool AreParticlesOff(ScenarioRun run) =>
        Node.FindAnywhere<DesignEventComponent>() is { } area && area.Particles.Count > 0 && area.Particles.TrueForAll(effect => !effect.ActiveSelf);

    /// <summary>
    /// The ground of the design event's place, its first picture, covers the whole screen through the scene's camera, so that no bare
    /// band shows at a side or at the top or bottom: "expect design ground covers view".
    /// </summary>
    [Condition("design ground covers view")]
    private static bool GroundCoversView(ScenarioRun run)
    {
        if (Node.FindAnywhere<DesignEventComponent>() is not { SpriteRenderers: [{ Sprite: not null } ground, ..] } || Camera.Main is not { } camera)
            return false;

        Vector3 first = camera.WorldToScreenPoint(ground.Bounds.Min), second = camera.WorldToScreenPoint(ground.Bounds.Max);
        Vector3 low = Vector3.Min(first, second), high = Vector3.Max(first, second);
        return low.X <= 0 && low.Y <= 0 && high.X >= Screen.Width && high.Y >= Screen.Height;
    }

    /// <summary>The heads-up display of the design event's place shows so many design points, which may lag behind the inventory.</summary>
    [Condition("design score shown")]
    private static bool ShowsScore(ScenarioRun run, long score) => Node.FindAnywhere<DesingEventHud>()?.designScoreBar.DesignScoreText.GetValue() == score;

    /// <summary>The item of the design event's place shows this skin: design skin Bookshelf 2.</summary>
    [Condition("design skin")]
    private static bool ShowsSkin(ScenarioRun run, string item, int skin) =>
        Node.FindAllAnywhere<DesignEventItemComponent>().Any(component => component.ItemName == item && component.ActiveSkinIndex == skin && component.Node.ActiveInHierarchy);
}
