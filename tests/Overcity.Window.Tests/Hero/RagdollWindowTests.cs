/*
 * Builds a small scene by hand, with a light, a ground slab, a hero and a camera, then knocks the
 * hero over and looks at where the body ends up. The setup callback fills the hero and camera
 * locals, and the Shove behaviour triggers the fall while the frames run. After rendering, the
 * test checks the chest bone's height and then samples the picture around that bone's screen
 * position.
 */
using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Hero;

[Collection(WindowCollection.Name)]
public sealed class RagdollWindowTests
{
    private readonly WindowFixture window;

    public RagdollWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_shoved_hero_lies_on_the_ground_as_a_ragdoll_in_its_red_suit()
    {
        Player? hero = null;
        Camera? camera = null;
        var shot = window.Render(() =>
        {
            GameContent.RegisterAll();
            Overcity.Engine.Physics.LayerMask.SetLayerNames(ProjectLayers.Names);
            RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.5f, 1f);
            new GameObject("Sun", typeof(Light)).transform.rotation = Quaternion.Euler(50f, 20f, 0f);
            var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
            ground.layer = ProjectLayers.Terrain;
            ground.transform.localScale = new Vector3(60f, 1f, 60f);
            // Centred half a unit down and one unit thick, the slab has its top at height 0, which
            // the chest limit of 0.6 is measured from.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            var go = HeroTemplate.Create(Vector3.Zero);
            var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
            hero = go.GetComponent<Player>()!;
            // The manager may already have a player by now, so the hero is set only when there is
            // none.
            if (manager.Player == null)
                manager.SetDefualtPlayer(hero);
            var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
            camera = camGo.AddComponent<Camera>();
            camera.fieldOfView = 50f;
            camGo.transform.position = new Vector3(2.5f, 2.4f, -2f);
            camGo.transform.LookAt(new Vector3(0f, 0.2f, 1.5f));
            // The push comes on the tenth update, leaving about 100 of the 110 frames for the body
            // to fall and settle.
            camGo.AddComponent<Shove>().Hero = hero;
        }, frames: 110);
        var ragdoll = hero!.CurrentRagdoll;
        Assert.NotNull(ragdoll);
        var chest = ragdoll!.transform.Find(HumanoidRig.PathOf("chest"))!;
        Assert.True(chest.position.Y < 0.6f, "the body lies on the ground: chest at " + chest.position);
        var at = camera!.WorldToScreenPoint(chest.position);
        var reddish = 0;
        // Seven by seven samples, 4 pixels apart; three reddish ones are enough, as limbs or
        // shading may cover the rest.
        for (var dx = -12; dx <= 12; dx += 4)
        {
            for (var dy = -12; dy <= 12; dy += 4)
            {
                var c = shot.At(at + new Vector3(dx, dy, 0f));
                if (c.r > c.g + 0.2f && c.r > c.b + 0.2f)
                    reddish++;
            }
        }
        Assert.True(reddish >= 3, "the lying hero's red suit is not on screen at " + at + ": " + shot.At(at));
    }

    /// <summary>Knocks the hero down with a push after a few frames; keeps a copy of a late frame for people to look at.</summary>
    private sealed class Shove : Behaviour
    {
        public Player? Hero;
        private int frame;

        protected override void Update()
        {
            frame++;
            // The frame is matched exactly, so a Hero still null on the tenth update is never
            // pushed.
            if (frame == 10 && Hero != null)
            {
                // The hit direction and damage are set first, so they are in place when the
                // ragdoll replaces the hero.
                Hero.LastHitVector = new Vector3(0f, 0.2f, 1f);
                Hero.LastDamage = 10f;
                Hero.ReplaceOnRagdoll(true, false);
            }
            if (frame == 105)
                ScreenCapture.CaptureScreenshot(Path.Combine(Path.GetTempPath(), "overcity-ragdoll.png"));
        }
    }
}
