using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Bramblecup.Meta;
using Bramblecup.Shell;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// The staff's cutscene scene made ready for the cafe's visit service: every item restored, in its first look (the one with seats),
/// every mess gone and the story past every area, so that each finished item takes visits.
/// </summary>
public abstract class CafeVisitTest : CutsceneTest
{
    protected CafeVisitTest()
    {
        SceneLoader.Load(SceneNames.CutsceneTest);
        StepUntil(() => Node.FindAllAnywhere<MapAreaComponent>() is { Count: > 0 } areas && areas.TrueForAll(area => !area.IsMessy), limitSeconds: 60);
        StepSeconds(1);
        Get<ExtendedQuestManager>().ActiveAreaNo = 99;
        // The scene lays out every area, but each item in its broken form: each takes its first look (the one with seats), and a mess
        // goes.
        foreach (MapItemVisualController visual in Cafe<AreaLoader>().Areas.SelectMany(area => area.Items).Select(item => item.VisualController).OfType<MapItemVisualController>())
        {
            if (visual.SkinController is not null)
                visual.SetSkinInstant(0);
            else
                visual.SetBaseInstant(false);
        }
    }

    protected static VisitManager Visits => Cafe<VisitManager>();

    protected static T Cafe<T>() => SceneLoader.ActiveScene.Container!.Resolve<T>();

    /// <summary>Every field of the command and of what it holds, as text, but what it keeps for its runs.</summary>
    protected static List<string> Describe(CutsceneCommand command)
    {
        var lines = new List<string>();
        for (Type? type = command.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(InjectAttribute)))
                    continue;
                object? value = field.GetValue(command);
                string text = value switch
                {
                    _ when KeptForReuse.Contains(field.Name) => "kept",
                    null => "null",
                    string or ValueType => value.ToString()!,
                    CutsceneCommandData or Cutscene => $"#{RuntimeHelpers.GetHashCode(value)}",
                    IEnumerable items => string.Join(",", items.Cast<object?>()),
                    _ => value.GetType().Name,
                };
                lines.Add($"{type.Name}.{field.Name} = {text}");
            }
        }

        return lines;
    }

    /// <summary>The callbacks and the timer that a command makes once and keeps for its runs, which a new one makes when it first runs.</summary>
    private static readonly HashSet<string> KeptForReuse = ["_completion", "_reached", "_setOff", "_gone", "_delay"];
}
