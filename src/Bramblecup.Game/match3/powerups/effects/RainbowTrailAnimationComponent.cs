namespace Match3;

/// <summary>
/// The trail that a rainbow sends to a drop it takes: a band in the drop's colour with a stroke of another, two of its ribbons picked
/// at random, and ribbons that fade out behind it.
/// </summary>
public sealed class RainbowTrailAnimationComponent : AnimationCompleteComponent
{
    public float trailVelocity = 10;
    public float randomDelayMin = 0.1f;
    public float randomDelayMax = 1;
    public float fadeOutDuration = 5;
    public float destroyDelay = 0.5f;
    public int trailCount = 2;

    public TrailRenderer trailRenderer { get; set; } = null!;

    /// <summary>The stroke drawn under the main trail; it takes the second colour.</summary>
    public TrailRenderer? strokeRenderer { get; set; }

    public List<TrailRenderer> Trails { get; } = [];

    public List<TrailRenderer> fadeOutTrails { get; } = [];

    public List<RainbowTrailColorProperties> TrailColors { get; } = [];

    /// <summary>The trail's whoosh: many trails set off together, and the one-shot gate lets one of them sound at a time.</summary>
    public Match3SoundComponentOneShot? m3SoundComponentOneShot { get; set; }

    public void Init()
    {
        Trails.ForEach(trail => trail.Node.SetActive(false));
        var shuffled = Trails.OrderBy(_ => VisualRandom.Value).ToList();
        Trails.Clear();
        Trails.AddRange(shuffled);
        Trails.Take(trailCount).ToList().ForEach(trail => trail.Node.SetActive(true));
        fadeOutTrails.ForEach(trail => Tween.To(() => trail.Color.A, alpha => trail.Color = trail.Color.WithAlpha(alpha), 0, fadeOutDuration).SetTarget(trail));
    }

    public void Clear()
    {
        foreach (var trail in Node.GetAllInChildren<TrailRenderer>())
            trail.Clear();
        foreach (var particles in Node.GetAllInChildren<ParticleSystem>())
            particles.Clear();
        fadeOutTrails.ForEach(trail =>
        {
            Tween.KillAllOf(trail);
            trail.Color = trail.Color.WithAlpha(1);
        });
    }

    public void SetColor(DropType dropType)
    {
        if (TrailColors.Find(entry => entry.dropType == dropType) is not { } colors)
            return;
        trailRenderer.Color = colors.trailMainColor;
        if (strokeRenderer != null)
            strokeRenderer.Color = colors.trailStrokeColor;
    }

    public void PlayAudio() => m3SoundComponentOneShot?.PlayAudio();
}
