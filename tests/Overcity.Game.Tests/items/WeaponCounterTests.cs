/*
 * Tests AmmoShop with one model and a small camera rig instead of the city. A model rests at local
 * x 0 and is pushed out to PushStrength, here -1: MoveWeapon is a coroutine that goes there in
 * steps, and MoveWeaponImmediatly jumps. InitCamera gives the camera to the counter, and
 * DeInitShop returns it and slides lastMovableObject home.
 */
using Game.Character.Config;
using Game.Shop;
using Overcity.Game.Tests.Camera;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Game.Tests.Items;

public sealed class WeaponCounterTests : IDisposable
{
    private readonly CameraRigFixture rig = new();
    private readonly AmmoShop counter;
    private readonly GameObject model;
    private readonly RecordingMode counterMode;

    public WeaponCounterTests()
    {
        var modeObject = new GameObject("CounterMode");
        // The mode is placed under the rig's root before rig.Start, so it is there when the camera
        // manager starts.
        modeObject.transform.SetParent(rig.Root.transform, false);
        modeObject.AddComponent<ThirdPersonConfig>();
        counterMode = modeObject.AddComponent<RecordingMode>();
        counterMode.Kind = ModeType.Shop;
        rig.Start();
        rig.Host.RunFrames(2);
        counter = new GameObject("Counter").AddComponent<AmmoShop>();
        model = new GameObject("Rifle");
        model.transform.SetParent(counter.transform, false);
        model.transform.localPosition = new Vector3(0f, 1f, 2f);
        counter.cameraMode = counterMode;
        counter.Weapons = [new AmmoShop.WeaponInSale { WeaponObject = model, Price = 900 }];
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// From 0 to -1 at 0.25 x passes -0.25, -0.5 and -0.75 and ends at -1, four steps. From -1 home
    /// at 0.3 it passes -0.7 and -0.4 and ends near -0.1, three steps.
    /// </summary>
    [Theory]
    [InlineData(-0.05f, false, 0.1f, 1)]
    [InlineData(-0.95f, true, 0.1f, 1)]
    [InlineData(0f, true, 0.25f, 4)]
    [InlineData(-1f, false, 0.3f, 3)]
    [InlineData(-0.5f, false, 0.45f, 1)]
    public void A_slide_moves_a_step_a_frame_and_ends_once_within_a_tenth(float startX, bool forward, float speed, int steps)
    {
        counter.PushSpeed = speed;
        model.transform.localPosition = new Vector3(startX, 1f, 2f);
        var slide = counter.MoveWeapon(model, forward);
        // Starts at 1 because the last step ends the coroutine without yielding: four steps give
        // three yields.
        var taken = 1;
        while (slide.MoveNext())
        {
            Assert.IsType<WaitForEndOfFrame>(slide.Current);
            taken++;
        }
        Assert.Equal(steps, taken);
        var goal = forward ? counter.PushStrength : 0f;
        Assert.True(MathF.Abs(model.transform.localPosition.X - goal) < 0.1f);
        // Only x slides: the model stays in its rack's row.
        Assert.Equal(1f, model.transform.localPosition.Y);
        Assert.Equal(2f, model.transform.localPosition.Z);
    }

    [Fact]
    public void Leaving_slides_the_last_model_home_and_gives_the_camera_back()
    {
        var heroTarget = rig.Manager.CameraTarget;
        counter.InitCamera();
        Assert.Same(counterMode, rig.Manager.GetCurrentCameraMode());
        Assert.Same(model.transform, rig.Manager.CameraTarget);
        counter.MoveWeaponImmediatly(model, true);
        Assert.Equal(-1f, model.transform.localPosition.X);
        // DeInitShop slides back the model named here, so the test sets it by hand after the jump.
        counter.lastMovableObject = model;

        counter.DeInitShop();
        Assert.Same(rig.Mode, rig.Manager.GetCurrentCameraMode());
        Assert.Same(heroTarget, rig.Manager.CameraTarget);
        rig.Host.RunFrames(15);
        Assert.InRange(model.transform.localPosition.X, -0.1f, 0f);
    }

    [Fact]
    public void Putting_a_model_out_at_once_stops_a_slide_under_way()
    {
        counter.StartCoroutine(counter.MoveWeapon(model, true));
        rig.Host.RunFrames(2);
        counter.MoveWeaponImmediatly(model, false);
        rig.Host.RunFrames(3);
        // A slide still running would have pulled x towards -1 during these three frames, so
        // exactly 0 shows it was stopped.
        Assert.Equal(0f, model.transform.localPosition.X);
    }
}
