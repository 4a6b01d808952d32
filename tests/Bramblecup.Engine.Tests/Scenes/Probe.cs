namespace Bramblecup.Engine.Tests.Scenes;

/// <summary>Writes its hooks into a journal.</summary>
internal sealed class Probe(List<string> journal) : Component
{
    public string Label { get; set; } = "";

    /// <summary>Something the probe points at, as a finished tween points at whoever made it.</summary>
    public object? Held { get; set; }

    public Action? Created { get; init; }

    protected override void OnCreate()
    {
        Note("create");
        Created?.Invoke();
    }

    protected override void OnEnable() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnUpdate() => Note("update");

    protected override void OnLateUpdate() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    private void Note(string hook) => journal.Add($"{Label}{hook}");
}
