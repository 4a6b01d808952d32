using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>The streak area of the level-enter popup: a meter of three steps, each with the power-ups it gives, or the locked bar.</summary>
internal static class StreakTemplates
{
    private const int Steps = 3;
    private const float StepWidth = 180;
    private const float FillSeconds = 0.35f;

    private static readonly string[][] Packs =
    [
        ["drops/bomb"],
        ["drops/plane", "drops/firework", "drops/bomb"],
        ["drops/plane", "drops/rainbow", "drops/firework", "drops/bomb"],
    ];

    public static StreakEventArea Area()
    {
        var area = new StreakEventArea { funMeter = Meter(), streakLockedDisplay = Locked() };
        area.streakLockedDisplay.streakEventArea = area;
        return Box(800, 132, area.funMeter.Node, area.streakLockedDisplay.Node.Hidden()).Named("StreakEventArea").Add(area);
    }

    private static StreakLockedDisplay Locked()
    {
        LocalizedLabelUI header = Heading(StreakLockedDisplay.HeaderTranslationKey).Named("StreakHeader");
        BarView bar = Bar(520, 56, "yellow").Named("StreakBar");
        var display = new StreakLockedDisplay { headerLabel = header, progressBar = bar };
        return Row(Icon("gift_red", 110), Column(header, bar.Node).Gap(4)).Gap(20).Named("StreakLocked").Filling().Add(display);
    }

    private static StreakFunMeter Meter()
    {
        var fills = new Image[Steps];
        var cells = new Node[Steps];
        for (int step = 0; step < Steps; step++)
        {
            fills[step] = Picture("panel_plain").Named("Fill").Tinted(Palette.Green.Lighter(0.2f));
            var (size, overlap) = PackIconSize(Packs[step].Length);
            Node pack = Row(Packs[step].Select(icon => Icon(icon, size))).Gap(-overlap).Named("Pack").Pinned(Alignment.Center, 0, 4);
            cells[step] = Box(StepWidth, 104, Picture("panel_well").Filling(), fills[step].Filling(new Padding(8, 8, 8, 8)), pack).Named($"Step{step + 1}");
        }

        Label count = Number("", 40);
        Node badge = Picture("badge_red").Named("UninterruptedStreak").Sized(70).With(count.Filling(new Padding(8, 2, 8, 6))).Node.Hidden();
        var animator = new Animator { IsUnscaled = true, States = { MeterStates(fills, cells) } };
        var meter = new StreakFunMeter { Animator = animator, uninterruptedStreakArea = badge, uninterruptedStreakCountText = count };
        return Row([Caption("ui.popup.levelenter.streak.meter", 40).Named("StreakTitle").Node.Wide(130), .. cells, badge])
            .Gap(12).Named("StreakFunMeter").Filling().With(animator).Add(meter);
    }

    /// <summary>The fewer power-ups a pack holds, the larger they are drawn; a full pack overlaps them to stay within its cell.</summary>
    private static (float Size, float Overlap) PackIconSize(int count) => count switch
    {
        1 => (84, 0),
        <= 3 => (68, 20),
        _ => (58, 22),
    };

    /// <summary>"n_idle" shows n - 1 steps won; setting "End" runs the fill up to it, one step at a time, or drops back at once.</summary>
    private static IEnumerable<AnimatorState> MeterStates(Image[] fills, Node[] cells)
    {
        for (int state = 1; state <= Steps + 1; state++)
        {
            int won = state - 1;
            AnimatorState idle = Pose(new AnimationClip(StreakFunMeter.IdleState(won)), fills, won, Palette.Green.Lighter(0.2f));
            if (won < Steps)
                idle.To($"{state}_fill", animator => animator.GetInt(StreakFunMeter.EndParameter) > won);
            if (won > 0)
                idle.To(StreakFunMeter.IdleState(won - 1), animator => animator.GetInt(StreakFunMeter.EndParameter) < won);
            yield return idle;

            if (won < Steps)
            {
                Color green = Palette.Green.Lighter(0.2f);
                var fill = Pose(new AnimationClip($"{state}_fill"), fills, won, green, skipped: won)
                    .Tint(fills[won], (0, green.WithAlpha(0)), (FillSeconds, green))
                    .Scale(cells[won], (0, 1), (FillSeconds * 0.6f, 1.15f, Ease.OutQuad), (FillSeconds, 1));
                yield return new AnimatorState(fill).Then(StreakFunMeter.IdleState(won + 1));
            }

            yield return Pose(new AnimationClip(StreakFunMeter.DangerState(won)), fills, won, Palette.Red.Lighter(0.2f))
                .Looping()
                .Scale(cells[Math.Max(won - 1, 0)], (0, 1), (0.4f, 1.08f), (0.8f, 1));
        }
    }

    private static AnimationClip Pose(AnimationClip clip, Image[] fills, int won, Color color, int skipped = -1)
    {
        for (int step = 0; step < fills.Length; step++)
        {
            if (step != skipped)
                clip.Tint(fills[step], (0, color.WithAlpha(step < won ? 1 : 0)));
        }

        return clip;
    }
}
