using Bramblecup.People;

namespace Match3.HelpLevel;

/// <summary>The story's character, whose mood lifts from stage to stage.</summary>
public sealed class HelpLevelPuppetActor(Puppet character) : Component
{
    public static string IdleOf(int stage) => $"Level {stage + 1:00}";

    public static string TransitionTo(int stage) => $"Level {stage:00} - {stage + 1:00}";

    public void Act(int stage, Action onComplete)
    {
        if (character.HasClip(TransitionTo(stage)))
            character.Play(TransitionTo(stage), onComplete: Settle);
        else
            Settle();

        void Settle()
        {
            if (character.HasClip(IdleOf(stage)))
                character.Play(IdleOf(stage), loop: true);
            onComplete();
        }
    }
}
