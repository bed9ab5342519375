/*
 * Tests the director that owns a run: picking the mode from the stored number, placing the
 * rear-view camera, pausing, fading the sound in and restarting. Each test loads a road through
 * RunWorld, calls the director and steps the host to see the effect. Time scale, listener volume
 * and the pause events are static, so they outlast a single director, and the restart test depends
 * on the new run resetting them.
 */
using System.Numerics;
using Motorvane.Game.Player;
using Motorvane.Game.Run;
using Motorvane.Game.Settings;
using Motorvane.Platform.Physics;
using Motorvane.Game.Content.Scenes;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Tests.Run;

[Collection(GameRunCollection.Name)]
public sealed class RunDirectorTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    // A desert road built with a mirror, to show the desert leaves a mirror as it was laid out.
    const string DesertWithMirror = "DesertWithMirror";

    /// <summary>
    /// Swaps in a desert scene under its usual name and position, so loading by name finds the
    /// altered one. The with expressions copy the setup and the row, leaving the shared desert
    /// entries unchanged. It has to be called before the scene is loaded.
    /// </summary>
    void AddDesertWithMirror()
    {
        var scenes = MotorvaneGame.BuildSettings
            .Select(s => s.Name == HighwayDesertScene.Name
                ? new SceneDefinition(s.Name, scene => HighwayScene.Build(scene, HighwaySceneSetup.Desert with { Highway = Highways.Desert with { HasRearView = true } }))
                : s);
        world.Engine.Scenes.SetBuildSettings(scenes);
    }

    [Theory]
    [InlineData("HighwayCity", 0, VX_GamePlayHandler.Mode.TrafficRush, false)]
    [InlineData("HighwayCity", 1, VX_GamePlayHandler.Mode.TimeAttack, false)]
    [InlineData("HighwayCity", 2, VX_GamePlayHandler.Mode.PoliceChase, true)]
    [InlineData("HighwayCity", 3, VX_GamePlayHandler.Mode.Race, false)]
    [InlineData("HighwayCity", 7, VX_GamePlayHandler.Mode.TrafficRush, false)]
    [InlineData("HighwayCity", -1, VX_GamePlayHandler.Mode.TrafficRush, false)]
    [InlineData("HighwayDesert", 0, VX_GamePlayHandler.Mode.TrafficRush, true)]
    [InlineData("HighwayDesert", 2, VX_GamePlayHandler.Mode.PoliceChase, true)]
    public void TheStoredModeIndexPicksTheModeAndTheMirrorShowsOnlyForAPoliceChaseInTheSceneThatOffersIt(
        string scene, int storedIndex, VX_GamePlayHandler.Mode expected, bool mirrorShown)
    {
        AddDesertWithMirror();
        // Load stops at the swap frame, so the mode and mirror must be settled before the run's
        // first frame.
        world.Load(scene, storedIndex);

        VX_GamePlayHandler director = world.Director;
        Assert.Equal(expected, director.mode);
        // A stored number that names no mode is read as 0.
        Assert.Equal(storedIndex is >= 0 and <= 3 ? storedIndex : 0, director.selectedModeIndex);
        // The city hides its mirror outside a chase. The desert offers no chase, so its mirror
        // stays on even in mode 0.
        Assert.Equal(mirrorShown, director.rearViewMirror!.ActiveSelf);
        // Only the scenes that offer the chase look up their rear-view camera.
        Assert.Equal(scene == "HighwayCity", director.rearViewCam is not null);
    }

    [Fact]
    public void InAPoliceChaseTheRearViewCameraRidesBehindTheCarLookingBack()
    {
        world.Spawn("HighwayCity", modeIndex: 2);
        world.Host.Step(1);

        Vector3 car = world.Car.transform.Position;
        Transform cam = world.Director.rearViewCam!;
        // The camera keeps the car's X and a fixed height, 5.28 units behind. The absolute value
        // matters near the start of the road: a car at Z 2 puts the camera at 3.28, not -3.28.
        Assert.Equal(new Vector3(car.X, 5.56f, MathF.Abs(car.Z - 5.28f)), cam.Position);
        Assert.True(QuaternionMath.Angle(cam.Rotation, QuaternionMath.Euler(0f, 180f, 0f)) < 0.01f);
    }

    [Fact]
    public void EachPauseToggleRequestsAnAdvertAndRaisesPausedThenResumed()
    {
        world.Spawn("HighwayCity");
        GoogleAllAds ads = GoogleAllAds.Instance!;
        int before = ads.InterstitialRequests;
        var raised = new List<string>();
        VX_GamePlayHandler.onPaused paused = () => raised.Add("paused");
        VX_GamePlayHandler.onResumed resumed = () => raised.Add("resumed");
        // The events are static, so the finally block unsubscribes these handlers to keep them
        // from hearing later runs.
        VX_GamePlayHandler.OnPaused += paused;
        VX_GamePlayHandler.OnResumed += resumed;
        try
        {
            world.Director.Paused();
            Assert.Equal(["paused"], raised);
            Assert.True(world.Director.paused);
            Assert.Equal(before + 1, ads.InterstitialRequests);
            Assert.Equal(0f, Time.TimeScale);

            // The same method toggles, so the second call resumes.
            world.Director.Paused();
            Assert.Equal(["paused", "resumed"], raised);
            Assert.False(world.Director.paused);
            // One request from the toggle, one from the pause menu closing.
            Assert.Equal(before + 3, ads.InterstitialRequests);
            // Back to 1 and not the run's faster scale, because the countdown has not finished.
            Assert.Equal(1f, Time.TimeScale);
        }
        finally
        {
            VX_GamePlayHandler.OnPaused -= paused;
            VX_GamePlayHandler.OnResumed -= resumed;
        }
    }

    [Fact]
    public void TheSoundFadesInAfterHalfASecondButNotWhileTheRunIsPaused()
    {
        world.Spawn("HighwayCity");
        // Without the pause menu nothing freezes time, so only the run's paused flag can hold the fade.
        GameObject.Find("PauseCanvas")!.SetActive(false);
        world.Host.Step(0.4);
        Assert.Equal(0f, AudioListener.Volume);

        world.Host.Step(0.3);
        float rising = AudioListener.Volume;
        // At 0.7 seconds the fade has run for about 0.2, giving a volume near 0.2, so it rises by
        // about 1 per second.
        Assert.InRange(rising, 0.1f, 0.3f);

        world.Director.Paused();
        world.Host.Step(0.5);
        // Exact equality: the volume holds its level through the pause instead of dropping or
        // creeping up.
        Assert.Equal(rising, AudioListener.Volume);

        world.Director.Paused();
        world.Host.Step(0.2);
        // The fade continues from the held level, adding about 0.2 in 0.2 seconds.
        Assert.InRange(AudioListener.Volume, rising + 0.15f, rising + 0.25f);
    }

    [Fact]
    public void ARestartShowsTheLoadingOverlayAndTheNewRunComesUpUnfrozen()
    {
        world.Spawn("HighwayCity");
        // Kept in a local because world.Director returns the new run's director after the swap.
        VX_GamePlayHandler old = world.Director;
        // The run ended frozen, as a game over leaves it.
        Time.TimeScale = 0f;
        AudioListener.Pause = true;

        old.RestartGame();
        Assert.True(old.loadingScreen!.ActiveSelf);
        // Game time stands still here, so the loading bar has to advance on real time.
        world.Host.Step(0.25);
        Assert.InRange(old.loadingBar!.Value, 0.2f, 0.9f);
        Assert.Same(old, VX_GamePlayHandler.Instance);

        // Stops in the very frame that replaces the director, which the checks below rely on.
        Assert.True(world.Host.StepUntil(() => VX_GamePlayHandler.Instance != old, 2));
        // Checked in the swap frame itself, before the new run's first frame spawns a car.
        Assert.Null(world.Director.player);
        Assert.Equal("HighwayCity", world.Engine.Scenes.ActiveSceneName);
        // The new run must undo the freeze and the paused sound itself, as both are static and
        // survive the scene change.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }
}
