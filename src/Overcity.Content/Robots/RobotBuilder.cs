using Game.Vehicle;
using Overcity.Content.Characters;
using Overcity.Content.Vehicles;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Robots;

/// <summary>
/// Dresses a humanoid as a robot of boxes: the skin hidden, a box on each bone, the folding model
/// (the same boxes under their own animator, one clip from the folded form to the upright robot),
/// the growing collision box and the <see cref="Transformer"/> that ties them to a vehicle form.
/// </summary>
public static class RobotBuilder
{
    /// <summary>Seconds of the folding clip: the transformation's length.</summary>
    public const float FoldTime = 3.54f;

    private static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private static Material? material;
    private static readonly Color metal = new(0.32f, 0.34f, 0.38f, 1f);

    public static Transformer Dress(GameObject character, TransformerType type, RobotFormKind kind, VehicleLook look, GameObject carTemplate, bool isPlayer)
    {
        var skin = character.transform.Find("Body");
        if (skin != null)
            skin.gameObject.SetActive(false);
        var boxes = new List<Renderer>();
        foreach (var part in RobotLayouts.Parts)
        {
            var bone = character.transform.Find(HumanoidRig.PathOf(part.Bone));
            if (bone == null)
                continue;
            var box = Box(bone.gameObject, "Robot" + part.Name, part, look.Paint);
            box.transform.localPosition = part.BoneOffset;
            boxes.Add(box);
        }
        var modelObject = new GameObject("RobotModel");
        modelObject.transform.SetParent(character.transform, false);
        modelObject.AddComponent<RobotModelSwitch>().Boxes = boxes.ToArray();

        var fold = FoldingModel(character, type, kind, look);
        var boxObject = new GameObject("TransformationBox") { layer = ProjectLayers.BigDynamic };
        boxObject.transform.SetParent(character.transform, false);
        var trBox = boxObject.AddComponent<BoxCollider>();
        trBox.center = new Vector3(0f, look.Height * 0.5f, 0f);
        trBox.size = new Vector3(look.Width, look.Height, look.Length);
        boxObject.SetActive(false);

        var t = character.AddComponent<Transformer>();
        t.TransformerType = type;
        t.isPlayer = isPlayer;
        t.isBigTransformer = kind is RobotFormKind.Tank or RobotFormKind.Helicopter or RobotFormKind.Aircraft;
        t.robotModel = modelObject;
        t.transformationModel = fold;
        t.transformationCollider = trBox;
        t.carTemplate = carTemplate;
        t.carOffset = Vector3.Zero;
        t.timeToTransformation = FoldTime;
        t.SpaceCheckMask = (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject) | (1 << ProjectLayers.Default);
        // Half the vehicle's length each way, less a little: a car parks nose to a wall.
        var half = Math.Max(1, (int)MathF.Round(look.Length * 0.5f - 0.3f));
        t.SpaceCheckSizeFront = kind == RobotFormKind.Helicopter ? 2 : half;
        t.SpaceCheckSizeBack = half;
        return t;
    }

    /// <summary>The folding model: the robot's boxes under their own animator, hidden until a transformation plays.</summary>
    public static GameObject FoldingModel(GameObject character, TransformerType type, RobotFormKind kind, VehicleLook look)
    {
        var root = new GameObject("TransformationModel");
        root.transform.SetParent(character.transform, false);
        var folded = RobotLayouts.Folded(kind, look.Length, look.Width, look.Height);
        var clip = new AnimationClip("Fold" + type) { wrapMode = WrapMode.Clamp, length = FoldTime };
        for (var i = 0; i < RobotLayouts.Parts.Length; i++)
        {
            var part = RobotLayouts.Parts[i];
            var go = new GameObject(part.Name);
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = part.Standing;
            go.transform.localRotation = Quaternion.Euler(part.StandingEuler);
            Box(go, "Box", part, look.Paint);
            var (pos, euler) = folded[i];
            // Folded at the start, apart and lifted in the middle, upright at the end: the clip
            // plays forward to unfold and backward to fold.
            var mid = Vector3.Lerp(pos, part.Standing, 0.5f) + new Vector3(0f, 0.5f + 0.05f * i, 0f);
            var spin = new Vector3(0f, (i % 2 == 0 ? 1f : -1f) * 90f, 0f);
            clip.SetPosition(part.Name, 0f, pos);
            clip.SetRotation(part.Name, 0f, euler);
            clip.SetPosition(part.Name, FoldTime * 0.5f, mid);
            clip.SetRotation(part.Name, FoldTime * 0.5f, Vector3.Lerp(euler, part.StandingEuler, 0.5f) + spin);
            clip.SetPosition(part.Name, FoldTime, part.Standing);
            clip.SetRotation(part.Name, FoldTime, part.StandingEuler);
        }
        var animator = root.AddComponent<Animator>();
        animator.applyRootMotion = false;
        animator.runtimeAnimatorController = FoldController(clip);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// "Idle" until "Transformating"; then the clip from its start at +"SpeedMultipler" (unfold)
    /// or from its end at −"SpeedMultipler" (fold); back to "Idle" when it clears.
    /// </summary>
    public static AnimatorController FoldController(AnimationClip clip)
    {
        var c = new AnimatorController("Folding " + clip.name);
        var speed = c.AddParameter("SpeedMultipler", AnimatorControllerParameterType.Float);
        speed.defaultFloat = 1f;
        c.AddParameter("Transformating", AnimatorControllerParameterType.Bool);
        var sm = c.AddLayer("Base Layer").stateMachine;
        var idle = sm.AddState("Idle");
        sm.defaultState = idle;
        var unfold = sm.AddState("Unfold", clip);
        var fold = sm.AddState("Fold", clip);
        foreach (var s in new[] { unfold, fold })
        {
            s.speedParameter = "SpeedMultipler";
            s.speedParameterActive = true;
            var back = s.AddTransition(idle);
            back.duration = 0f;
            back.AddCondition(AnimatorConditionMode.IfNot, 0f, "Transformating");
        }
        var toUnfold = idle.AddTransition(unfold);
        toUnfold.duration = 0f;
        toUnfold.AddCondition(AnimatorConditionMode.If, 0f, "Transformating");
        toUnfold.AddCondition(AnimatorConditionMode.Greater, 0f, "SpeedMultipler");
        var toFold = idle.AddTransition(fold);
        toFold.duration = 0f;
        toFold.offset = 1f;
        toFold.AddCondition(AnimatorConditionMode.If, 0f, "Transformating");
        toFold.AddCondition(AnimatorConditionMode.Less, 0f, "SpeedMultipler");
        return c;
    }

    private static MeshRenderer Box(GameObject parent, string name, RobotPart part, Color paint)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var key = part.Name + (part.Painted ? paint.ToString() : "metal");
        if (!meshes.TryGetValue(key, out var mesh) || mesh == null)
        {
            var mb = new MeshBuilder();
            VehicleKit.Box(mb, Vector3.Zero, part.Size, part.Painted ? paint : metal);
            mesh = VehicleKit.ToMesh(mb, "Robot " + key);
            meshes[key] = mesh;
        }
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        if (material == null)
            material = new Material(Shader.Find("Standard")) { name = "RobotBoxes", color = Color.white };
        r.sharedMaterial = material;
        return r;
    }
}
