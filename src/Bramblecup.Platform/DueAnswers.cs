using Bramblecup.Engine;

namespace Bramblecup.Platform;

/// <summary>
/// What a stand-in has to say a moment later, handed out on the main thread when the game calls <see cref="Update"/> once a frame.
/// Time is the engine's real time, which a scripted run steps like every other clock.
/// </summary>
public sealed class DueAnswers
{
    private readonly List<(double Due, Action Answer)> _answers = [];

    public bool IsEmpty => _answers.Count == 0;

    public void Later(Action answer, double delay = 0) => _answers.Add((Time.Realtime + delay, answer));

    public void Clear() => _answers.Clear();

    /// <summary>Runs what is due. It allocates nothing while nothing is.</summary>
    public void Update()
    {
        double now = Time.Realtime;
        foreach (var (due, _) in _answers)
        {
            if (due <= now)
            {
                Answer(now);
                return;
            }
        }
    }

    // Apart from Update, since the closure over the time would otherwise be made on every call, due or not.
    private void Answer(double now)
    {
        var ready = _answers.FindAll(answer => answer.Due <= now);
        _answers.RemoveAll(ready.Contains);
        ready.ForEach(answer => answer.Answer());
    }
}
