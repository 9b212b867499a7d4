/*
 * Renders the generated city with a red capsule standing just off a building's south wall, and
 * checks where the third-person rig puts the camera with collision on and off. Both tests go
 * through BehindTheTargetAtAWall, which builds the scene, runs it for 150 frames and returns the
 * picture, the camera's position and the wall. The position leaves the run through the static
 * field of CameraProbe. The run without collision proves that the set-up does push the camera into
 * the building, so the other test cannot pass for nothing.
 */
using Game.Character.Modes;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Window.Tests.City;

/// <summary>Keeps the camera's last placed position (after the rig's late work).</summary>
[ExecutionOrder(5000)]
internal sealed class CameraProbe : Behaviour
{
    public static Vector3 Position;

    protected override void LateUpdate()
    {
        var main = Camera.main;
        if (main != null)
            Position = main.transform.position;
    }
}

[Collection(WindowCollection.Name)]
public sealed class CameraRigWindowTests
{
    private const float FromWall = 1.5f;

    private readonly WindowFixture window;

    public CameraRigWindowTests(WindowFixture window) => this.window = window;

    // A stand-in hero (red, unlit) with its back to a building's south wall; the rig follows it in third person.
    private (Snapshot Shot, Vector3 Camera, BuildingTier Wall) BehindTheTargetAtAWall(bool collision)
    {
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        // Takes the fourth building from the south among those over 12 units both ways; First
        // throws if the plan has fewer than four.
        var building = plan.Buildings.Where(b => b.Footprint.Max.X - b.Footprint.Min.X > 12f && b.Footprint.Max.Y - b.Footprint.Min.Y > 12f).OrderBy(b => b.Footprint.Min.Y).Skip(3).First();
        var wall = building.Footprint;
        // The field is static, so a value from an earlier run would otherwise survive into this
        // one.
        CameraProbe.Position = Vector3.Zero;
        var shot = window.Render(() =>
        {
            var rig = GameScene.NewCameraRig(plan);
            new CitySceneBuilder(plan).BuildAll();
            // The hero's pivot is at its feet; the 2 m body stands on it.
            var target = new GameObject("Hero stand-in") { tag = "Player" };
            var body = GameObject.CreatePrimitive(PrimitiveType.Capsule);
            body.tag = "Player";
            body.transform.SetParent(target.transform, false);
            body.transform.localPosition = new Vector3(0f, 1f, 0f);
            body.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Unlit/Color")!) { color = Color.red };
            var x = (wall.Min.X + wall.Max.X) * 0.5f;
            // The half turn makes the hero face -Z, so "behind" it is +Z, into the building. With
            // a wall at z 100 the hero stands at 98.5, and a camera held back by collision must
            // end between the two.
            target.transform.SetPositionAndRotation(new Vector3(x, wall.BaseY, wall.Min.Y - FromWall), Quaternion.Euler(0f, 180f, 0f));
            new GameObject("Probe").AddComponent<CameraProbe>();
            CameraCollision.Instance!.Enable(collision);
            rig.SetCameraTarget(target.transform);
            rig.SetMode(ModeType.ThirdPerson, false);
        }, frames: 150);
        return (shot, CameraProbe.Position, wall);
    }

    private static int RedPixels(Snapshot shot)
    {
        var red = 0;
        // Samples every fourth pixel of the middle half across and the middle two thirds up. A
        // 1280 x 720 picture gives 160 x 120 = 19200 samples, so the 3000 asked for is about a
        // sixth of them.
        for (var x = shot.width / 4; x < shot.width * 3 / 4; x += 4)
        {
            for (var y = shot.height / 6; y < shot.height * 5 / 6; y += 4)
            {
                var c = shot[x, y];
                if (c.r > 0.6f && c.g < 0.25f && c.b < 0.25f)
                    red++;
            }
        }
        return red;
    }

    [WindowFact]
    public void Behind_the_hero_at_a_wall_the_camera_stays_out_of_the_building_and_shows_the_hero()
    {
        var (shot, camera, wall) = BehindTheTargetAtAWall(collision: true);
        Assert.True(camera.Z < wall.Min.Y, "the camera went into the building: " + camera + ", wall at z " + wall.Min.Y);
        Assert.True(camera.Z > wall.Min.Y - FromWall, "the camera is not behind the hero: " + camera);
        Assert.True(RedPixels(shot) > 3000, "the hero is not framed: " + RedPixels(shot) + " red samples");
    }

    [WindowFact]
    public void Without_collision_the_same_camera_would_stand_inside_the_building()
    {
        var (_, camera, wall) = BehindTheTargetAtAWall(collision: false);
        Assert.True(camera.Z > wall.Min.Y, "the set-up does not put the wanted camera inside the wall: " + camera);
    }
}
