namespace Match3.Tests;

/// <summary>The board camera's shakes: how overlapping ones are weighed, and how the camera gets back to rest.</summary>
public sealed class CameraShakeTests : EngineTest
{
    private static readonly Vector3 Rest = new(2, 3, -10);

    private static (Camera Camera, CameraShake Shake) MakeCamera()
    {
        var node = new Node("BoardCamera", new Camera()) { Position = Rest };
        SceneLoader.ActiveScene.Add(node);
        var camera = node.Get<Camera>()!;
        return (camera, new CameraShake(camera));
    }

    /// <summary>
    /// Shakes made alike at one moment move alike, so beside a lone one, n of them stand n times as far off, weighed by 1/sqrt(n)
    /// and never less than 0.3 each.
    /// </summary>
    [Theory]
    [InlineData(2, 1.41421f)]
    [InlineData(4, 2f)]
    [InlineData(12, 3.6f)]
    [InlineData(16, 4.8f)]
    public void OverlappingShakesAreWeighedByHowManyRun(int count, float expectedRatio)
    {
        var (lone, loneShake) = MakeCamera();
        var (crowded, crowdedShake) = MakeCamera();
        // A zero offset and a vibrato of 0 take the defaults; the curves left out fade over the shake.
        loneShake.Shake(1, Vector3.Zero, 0);
        for (int i = 0; i < count; i++)
            crowdedShake.Shake(1, Vector3.Zero, 0);

        int compared = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            Step();
            var single = lone.Node.Position - Rest;
            var many = crowded.Node.Position - Rest;
            Assert.InRange(MathF.Abs(single.X), 0, 0.3f + 1e-4f);
            if (single.Length() < 1e-3f)
                continue;
            Assert.Equal(expectedRatio, many.Length() / single.Length(), 2);
            compared++;
        }

        Assert.True(compared > 30, $"only {compared} frames moved the camera");
    }

    [Fact]
    public void TheCameraGlidesBackToRestAndANewShakeCutsTheGlideShort()
    {
        var (camera, shake) = MakeCamera();
        shake.Shake(0.3f, new Vector3(0.5f, 0.5f, 0), 30, Curve.Constant(1), Curve.Constant(1));
        StepSeconds(0.2f);
        Assert.NotEqual(Rest, camera.Node.Position);

        StepSeconds(0.15f);
        Assert.Equal(0, shake.ActiveShakeCount);
        Assert.NotEqual(Rest, camera.Node.Position);
        var gliding = camera.Node.Position;
        shake.Shake(0.5f, new Vector3(0.5f, 0.5f, 0), 30, Curve.Constant(1), Curve.Constant(0));
        StepSeconds(0.3f);
        // Weighed by nothing, the new shake holds the camera at rest; the glide no longer draws it anywhere.
        Assert.Equal(Rest, camera.Node.Position);
        Assert.NotEqual(Rest, gliding);

        StepSeconds(0.5f);
        Assert.Equal(0, shake.ActiveShakeCount);
        Assert.Equal(Rest, camera.Node.Position);
    }

    [Fact]
    public void AShakeThatMustNotOverlapWaitsForTheOthersToBeCutOffAndTheCameraToBeBack()
    {
        var (camera, shake) = MakeCamera();
        shake.Shake(2, new Vector3(0.5f, 0.5f, 0), 30, Curve.Constant(1), Curve.Constant(1));
        StepSeconds(0.3f);

        shake.UseContributionSystem = false;
        shake.Shake(1, new Vector3(0.5f, 0.5f, 0), 30);
        Assert.Equal(0, shake.ActiveShakeCount);
        StepSeconds(0.1f);
        Assert.Equal(0, shake.ActiveShakeCount);
        StepSeconds(0.1f);
        Assert.Equal(1, shake.ActiveShakeCount);

        StepSeconds(1.3f);
        Assert.Equal(Rest, camera.Node.Position);
        Assert.Throws<ArgumentNullException>("camera", () => new CameraShake(null!));
    }

    /// <summary>
    /// Only the blasts of a bomb, of two bombs and of a firework's flash say how shakes combine; the other effects' shakes join those
    /// running in whatever mode the last blast left, with no combination curve of their own.
    /// </summary>
    [Fact]
    public void OnlyTheBlastsSetHowOverlappingShakesCombine()
    {
        var (_, shake) = MakeCamera();
        new BombAnimationComponent().cameraShake.Shake(shake);
        CameraShakeTuning[] others =
        [
            new FireworkFireworkAnimationComponent().cameraShake,
            new BombFireworkAnimationComponent().cameraShake,
            new RainbowRainbowAnimationComponent().cameraShake,
            new RainbowRainbowAnimationComponent().secondCameraShake,
        ];
        foreach (var other in others)
            other.Shake(shake);

        Assert.True(shake.UseContributionSystem);
        Assert.Equal(1 + others.Length, shake.ActiveShakeCount);

        shake.UseContributionSystem = false;
        new FireworkFireworkAnimationComponent().cameraShake.Shake(shake);
        Assert.False(shake.UseContributionSystem);
        new FireworkPowerUpAnimationComponent().cameraShake.Shake(shake);
        Assert.True(shake.UseContributionSystem);
    }
}
