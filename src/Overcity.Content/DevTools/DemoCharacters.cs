/*
 * Assembles the demo characters from primitives, clips and components made in code. Zombie and
 * Worm switch their object off first, add the shared Body and their own behaviour, and return it
 * still inactive, so the caller must activate it; Dummy comes back active. The worm's clips find
 * its segments by path, so the names and nesting made in Worm must agree with those in WormClip.
 */
using Game.Character.CharacterController;
using Game.Demo;
using Game.Enemy;
using Overcity.Content.Characters;
using Overcity.Engine.Animation;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.DevTools;

/// <summary>The demos' characters: the zombie on the humanoid rig, the segmented cave worm and the light-weight dummy.</summary>
public static class DemoCharacters
{
    public const int WormSegments = 8;

    /// <summary>
    /// Built on first use and then shared, so changing the controller affects each zombie that uses
    /// it.
    /// </summary>
    private static AnimatorController? zombieController;

    /// <summary>The zombie's animator: "Speed" blends idle, walk and run; "Injured" limps; "Die" falls.</summary>
    public static AnimatorController ZombieController
    {
        get
        {
            if (zombieController != null)
                return zombieController;
            var c = new AnimatorController("ZombieController");
            c.AddParameter("Speed", AnimatorControllerParameterType.Float);
            c.AddParameter("Injured", AnimatorControllerParameterType.Bool);
            c.AddParameter("Die", AnimatorControllerParameterType.Bool);
            var sm = ControllerSketch.BaseLayer(c);
            var move = sm.AddState("Move", ControllerSketch.Line("Speed", ("Idle", 0f), ("Walk", 0.5f), ("Run", 1f)));
            // At full speed the limp reaches only the Walk clip, so an injured zombie never runs.
            var limp = sm.AddState("Limp", ControllerSketch.Line("Speed", ("CrouchIdle", 0f), ("CrouchWalk", 0.5f), ("Walk", 1f)));
            var dead = sm.Clip("Dead", "Death");
            move.To(limp, 0.3f).If("Injured");
            limp.To(move, 0.3f).IfNot("Injured");
            // Reached from any state, and no transition leads out of Dead, so clearing "Die" does
            // not bring the zombie back.
            sm.Any(dead, 0.2f).If("Die");
            zombieController = c;
            return c;
        }
    }

    public static Zombie Zombie(Vector3 position)
    {
        var go = CharacterFactory.Create("Zombie", Look(), ZombieController, position);
        // Switched off before the components go on, so Zombie wakes only after its faction and
        // health are set.
        go.SetActive(false);
        Body(go, 0.35f, 1.8f);
        var zombie = go.AddComponent<Zombie>();
        zombie.Faction = Faction.Gang;
        zombie.Health.Max = 60f;
        return zombie;
    }

    /// <summary>A worm of shrinking segments that wave through its clips.</summary>
    public static CaveWorm Worm(Vector3 position)
    {
        var go = new GameObject("CaveWorm");
        go.SetActive(false);
        go.transform.position = position;
        var flesh = new Material(Shader.Find("Standard")!) { name = "Worm", color = new Color(0.55f, 0.4f, 0.5f, 1f) };
        var parent = go.transform;
        for (var i = 0; i < WormSegments; i++)
        {
            var seg = GameObject.CreatePrimitive(PrimitiveType.Sphere);
            seg.name = "Segment" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Removed at once, as Body adds the only collider the worm should have.
            Object.DestroyImmediate(seg.GetComponent<Collider>()!);
            seg.transform.SetParent(parent, false);
            var size = 0.9f - i * 0.07f;
            seg.transform.localPosition = i == 0 ? new Vector3(0f, 0.45f, 0f) : new Vector3(0f, 0f, -0.55f);
            // Each segment is a child of the one before, so scales multiply: the head is 0.9 and
            // the last segment 0.9 * 0.92^7, about 0.5. The -0.55 offset shrinks in the same way,
            // which keeps the spheres overlapping.
            seg.transform.localScale = i == 0 ? new Vector3(size, size, size) : Vector3.One * 0.92f;
            seg.GetComponent<MeshRenderer>()!.sharedMaterial = flesh;
            parent = seg.transform;
        }
        var clips = go.AddComponent<Animation>();
        clips.playAutomatically = false;
        var worm = go.AddComponent<CaveWorm>();
        worm.ClipIdle = WormClip("idle", 2f, 5f, 1f, true);
        worm.ClipMove = WormClip("move", 0.8f, 18f, 3f, true);
        worm.ClipAttack = WormClip("attack", 0.5f, 30f, 6f, true);
        // The swing and lift are zero because WormClip ignores them for a clip that does not loop.
        worm.ClipDead = WormClip("dead", 0.6f, 0f, 0f, false);
        clips.AddClip(worm.ClipIdle, "idle");
        clips.AddClip(worm.ClipMove, "move");
        clips.AddClip(worm.ClipAttack, "attack");
        clips.AddClip(worm.ClipDead, "dead");
        // A capsule twice as high as its radius is a sphere. This one matches the head, so the
        // tail behind it does not collide.
        Body(go, 0.45f, 0.9f);
        worm.Faction = Faction.Gang;
        worm.Health.Max = 40f;
        return worm;
    }

    /// <summary>The dummy: a capsule with a nose, moved by its own step rather than by physics.</summary>
    public static DummyPlayer Dummy(Vector3 position)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Capsule);
        go.name = "Dummy";
        // The capsule primitive is 2 high around its centre, so raising it by 1 puts its foot at
        // the given position.
        go.transform.position = position + Vector3.UnitY;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")!) { color = new Color(0.9f, 0.6f, 0.2f, 1f) };
        var nose = GameObject.CreatePrimitive(PrimitiveType.Cube);
        nose.name = "Nose";
        Object.DestroyImmediate(nose.GetComponent<Collider>()!);
        nose.transform.SetParent(go.transform, false);
        nose.transform.localPosition = new Vector3(0f, 0.5f, 0.5f);
        nose.transform.localScale = new Vector3(0.2f, 0.2f, 0.3f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        return go.AddComponent<DummyPlayer>();
    }

    // The enemies move themselves and only plan with their agent.
    private static void Body(GameObject go, float radius, float height)
    {
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        // Lifts the capsule so that its bottom is at the object's origin: a height of 1.8 gives a
        // centre at 0.9.
        capsule.center = new Vector3(0f, height * 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = radius;
        agent.speed = 4f;
    }

    private static CharacterVariation Look() =>
        CharacterVariation.Pedestrian(17) with { name = "Zombie", skin = new Color(0.45f, 0.6f, 0.4f, 1f), top = new Color(0.3f, 0.28f, 0.25f, 1f), bottom = new Color(0.22f, 0.24f, 0.3f, 1f) };

    // Every segment swings side to side a little behind the one before: a wave along the body.
    private static AnimationClip WormClip(string name, float period, float swingDegrees, float liftDegrees, bool loop)
    {
        var clip = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.Clamp };
        var path = "";
        for (var i = 0; i < WormSegments; i++)
        {
            // Grows to "Segment0/Segment1" and so on, the path of each nested segment below the
            // animated object.
            path = i == 0 ? "Segment0" : path + "/Segment" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            const int keys = 8;
            // The end is included, giving nine keys. The last falls a full turn after the first,
            // so a looping clip closes without a jump.
            for (var k = 0; k <= keys; k++)
            {
                var t = period * k / keys;
                // Each segment lags the one before by 0.12 of a turn: the head's yaw peaks at 0.25
                // of the period, the next segment's at 0.37.
                var phase = (k / (float)keys - i * 0.12f) * MathF.Tau;
                var yaw = loop ? MathF.Sin(phase) * swingDegrees : 0f;
                // In a loop the cosine lifts a segment most as its yaw crosses zero. Otherwise the
                // head tips to 60 degrees while each segment rolls to 80; the rolls add up along
                // the chain, so the second segment ends at 160.
                var pitch = loop ? MathF.Cos(phase) * liftDegrees : (i == 0 ? 60f * k / keys : 0f);
                clip.SetRotation(path, t, new Vector3(pitch, yaw, loop ? 0f : 80f * k / keys));
            }
        }
        return clip;
    }
}
