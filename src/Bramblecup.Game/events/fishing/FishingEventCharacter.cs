/*
 * Builds the fisher figure, a row of baits and an animator over them, and plays her entrance as
 * soon as the component starts. The entrance runs on into the idle bob, while the exit plays on
 * request and leads to no other state.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The fisher as the fishing event's popups show her, holding up to three baits.</summary>
public sealed class FishingEventCharacter : Component
{
    public const string EnterState = "FishingEventCharacter_Enter";
    public const string ExitState = "FishingEventCharacter_Exit";

    public Animator animator = null!;

    public List<Image> FishBaits { get; } = [];

    public void PlayEnter() => Play(EnterState);

    public void PlayExit() => Play(ExitState);

    public Sprite? GetFishBaitSprite() => FishBaits.Count == 0 ? null : FishBaits[0].Sprite;

    public static FishingEventCharacter Build(float size = 300)
    {
        var character = new FishingEventCharacter();
        Node figure = Icon("fishing/fisher", size).Node;
        // FishBaits fills while Row enumerates this lazy query, so a second enumeration would add
        // the baits again.
        Node baits = Row(Enumerable.Range(0, 3).Select(_ =>
        {
            Image bait = Icon("fishing/bait", size * 0.22f);
            character.FishBaits.Add(bait);
            return bait;
        })).Gap(4).Named("Baits").Pinned(Alignment.Bottom, size * 0.18f, size * 0.05f);
        // The clips move the figure alone; the baits are its sibling and stay still.
        character.animator = new Animator
        {
            States =
            {
                new AnimatorState(new AnimationClip(EnterState, 0.45f).Scale(figure, (0, 0.2f), (0.45f, 1, Ease.OutBack)).Move(figure, (0, new Vector3(0, -60, 0)), (0.45f, Vector3.Zero, Ease.OutBack)))
                    .Then("Idle"),
                Clips.Bob("Idle", figure, 6, 1.4f),
                new AnimationClip(ExitState, 0.3f).Scale(figure, (0, 1), (0.3f, 0, Ease.InBack)),
            },
        };
        return Box(size, size, figure, baits, character.animator).Named("FishingEventCharacter").Add(character);
    }

    protected override void OnStart() => PlayEnter();

    private void Play(string state)
    {
        // Updating by zero applies the first pose at once, so the entrance begins at scale 0
        // without a frame at full size.
        animator.Play(state, 0);
        animator.Update(0);
    }
}
