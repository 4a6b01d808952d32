/*
 * Puts an Animator and an AnimatorResumer on one node, hides and shows the node, and compares the
 * animator with what it held before.
 */
using Bramblecup.Engine.Animation;

namespace Match3.Tests;

/// <summary>An animator that keeps its place across an inactive spell of its node.</summary>
public sealed class AnimatorResumerTests : EngineTest
{
    [Fact]
    public void ANodeShownAgainResumesItsStateAtTheSameMomentWithItsParametersButNotItsTriggers()
    {
        var node = new Node("Piece");
        var animator = new Animator
        {
            States = { new AnimatorState("Idle"), new AnimatorState(new AnimationClip("Spin", 1).Looping()) },
        };
        SceneLoader.ActiveScene.Add(node).Add(animator);
        node.Add(new AnimatorResumer());
        animator.Play("Spin");
        animator.SetFloat("Speed", 2.5f);
        animator.SetInt("Stage", 3);
        animator.SetBool("Open", true);
        animator.SetTrigger("Burst");
        StepSeconds(0.4f);
        // Read before the node is hidden, as the value to compare with afterwards.
        float time = animator.NormalizedTime;

        node.SetActive(false);
        node.SetActive(true);

        Assert.Equal("Spin", animator.CurrentStateName);
        Assert.Equal(time, animator.NormalizedTime, 2);
        // The float, int and bool come back as set. The trigger, read through GetBool, must be
        // false, or the burst could fire a second time when the node is shown.
        Assert.Equal((2.5f, 3, true, false), (animator.GetFloat("Speed"), animator.GetInt("Stage"), animator.GetBool("Open"), animator.GetBool("Burst")));
    }
}
