namespace Bramblecup.UI;

/// <summary>The template of one kind of screen tween, and how many copies each scene makes ahead.</summary>
public sealed class TweenSettings
{
    public Template<BaseTween> Tween = null!;
    public int PoolInitialCount;

    /// <summary>A sleeping copy, to read the template's values from.</summary>
    internal BaseTween Sample => field ??= Tween.Build();
}

/// <summary>The resource "TweenSettingsList".</summary>
public sealed class TweenSettingsList
{
    public List<TweenSettings> Settings = [];

    public TweenSettings Of<T>() where T : BaseTween => Settings.Find(settings => settings.Sample.GetType() == typeof(T))
        ?? throw new KeyNotFoundException($"TweenSettingsList has no template of {typeof(T).Name}.");
}
