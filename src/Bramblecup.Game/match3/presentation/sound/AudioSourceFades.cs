namespace Match3;

/// <summary>Volume changes over time.</summary>
internal static class AudioSourceFades
{
    /// <summary>Fades to full volume or to silence, in place of any fade that is running.</summary>
    public static Tween FadeVolume(this AudioSource source, bool isAudible, float seconds)
    {
        source.KillTweens();
        return Tween.Value(source.Volume, isAudible ? 1 : 0, seconds, volume => source.Volume = volume).SetTarget(source);
    }
}
