using Game.Character.CharacterController;
using Overcity.Engine.Rendering;
using RopeNamespace;

namespace Overcity.Content.Characters;

/// <summary>
/// The hero's powers on its template: the rope line from the right hand, the climbing probes
/// and the layers the rope flies to, drags and stops at. The powers themselves stay off until
/// their abilities switch them on.
/// </summary>
public static class HeroPowers
{
    public static readonly Color RopeColour = new(0.92f, 0.95f, 1f, 1f);

    /// <summary>Steep faces the rope flies to and the hero clings to.</summary>
    public static int WallsMask => (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject);

    /// <summary>What the rope yanks: props, people, vehicles.</summary>
    public static int DragMask =>
        (1 << ProjectLayers.SmallDynamic) | (1 << ProjectLayers.BigDynamic) | (1 << ProjectLayers.Character) | (1 << ProjectLayers.Vehicle) | (1 << ProjectLayers.Ragdoll);

    /// <summary>What stops the rope dead.</summary>
    public static int BlockMask => (1 << ProjectLayers.DoNotShootThrough) | (1 << ProjectLayers.Water) | (1 << ProjectLayers.Terrain);

    public static void AddTo(GameObject hero, AnimationController controller)
    {
        var t = hero.transform;
        controller.WallsLayerMask = WallsMask;
        controller.DragLayerMask = DragMask;
        controller.DoNotShootThroughThisLayerMask = BlockMask;
        controller.rope = RopeLine(t);
        controller.climbingSensors = Probes(t);
    }

    private static Rope RopeLine(Transform hero)
    {
        var go = new GameObject("Rope");
        go.transform.SetParent(hero, false);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = 0.035f;
        line.endWidth = 0.025f;
        line.startColor = RopeColour;
        line.endColor = RopeColour;
        var mat = new Material(Shader.Find("Unlit/Color")) { name = "RopeLine", color = RopeColour };
        mat.SetFloat(Rope.ProgressProperty, 0f);
        line.sharedMaterial = mat;
        line.positionCount = 2;
        var rope = go.AddComponent<Rope>();
        rope.lr = line;
        rope.mat = mat;
        rope.HookPlaceholder = Find(hero, HumanoidRig.HookPlaceholder);
        line.enabled = false;
        return rope;
    }

    private static ClimbingSensors Probes(Transform hero)
    {
        var go = new GameObject("ClimbingSensors");
        go.transform.SetParent(hero, false);
        var sensors = go.AddComponent<ClimbingSensors>();
        sensors.TopPoint = Point(go.transform, "TopPoint", new Vector3(0f, 1.65f, 0f));
        sensors.BottomPoint = Point(go.transform, "BottomPoint", new Vector3(0f, 0.6f, 0f));
        sensors.playerTransform = hero;
        sensors.HookLayerMask = WallsMask;
        sensors.RaycastLength = 1f;
        return sensors;
    }

    private static Transform Point(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.name == name)
            return t;
        for (var i = 0; i < t.childCount; i++)
        {
            var f = Find(t.GetChild(i), name);
            if (f != null)
                return f;
        }
        return null;
    }
}
