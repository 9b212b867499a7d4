using Overcity.Engine.Rendering;

namespace Game.Character.Modes;

/// <summary>
/// Fades the see-through objects the camera casts report: towards <see cref="TransparencyMax"/>
/// while they keep being reported, back to their own alpha 0.1 s after the last report, then
/// forgotten. The fade is per renderer (a property block over the shared material), so one
/// lamp post fading leaves every other object of its material solid.
/// </summary>
public partial class TransparencyManager : Behaviour
{
    private const float fadeoutTimerMax = 0.1f;

    // A smooth approach creeps at the last float steps for ever; this close counts as back.
    private const float restoredTolerance = 1e-3f;

    private static readonly int colorId = Shader.PropertyToID("_Color");
    private static readonly MaterialPropertyBlock scratch = new();
    private static TransparencyManager? instance;

    public float TransparencyMax = 0.5f;
    public float TransparencyFadeOut = 0.2f;
    public float TransparencyFadeIn = 0.1f;

    private readonly Dictionary<GameObject, TransObject> objects = new();
    private readonly Stack<TransObject> spare = new();

    /// <summary>The fader; created under the camera root when missing.</summary>
    public static TransparencyManager Instance
    {
        get
        {
            if (instance == null)
                instance = CameraInstance.CreateInstance<TransparencyManager>("TransparencyManager");
            return instance;
        }
    }

    /// <summary>Objects being faded now (tests, debug).</summary>
    public int Count => objects.Count;

    public bool IsFading(GameObject obj) => objects.ContainsKey(obj);

    /// <summary>Reports <paramref name="obj"/> as standing in the view this step.</summary>
    public void UpdateObject(GameObject obj)
    {
        if (obj == null)
            return;
        if (!objects.TryGetValue(obj, out var t))
        {
            t = spare.Count > 0 ? spare.Pop() : new TransObject();
            t.Take(obj);
            objects.Add(obj, t);
        }
        t.fadeIn = true;
        t.fadeoutTimer = 0f;
    }

    /// <summary>The object's alpha: its first renderer's colour alpha (block over material); 1 without one.</summary>
    public static float GetAlpha(GameObject obj) => AlphaOf(RenderersOf(obj));

    /// <summary>Sets the alpha of every renderer of the object, keeping each colour's red, green and blue.</summary>
    public static void SetAlpha(GameObject obj, float alpha) => SetAlpha(RenderersOf(obj), alpha, false);

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        foreach (var (obj, t) in objects)
        {
            if (obj == null)
            {
                Forget(obj!, t);
                return;
            }
            t.fadeoutTimer += dt;
            if (t.fadeoutTimer > fadeoutTimerMax)
                t.fadeIn = false;
            var a = AlphaOf(t.renderers);
            float alpha;
            if (t.fadeIn)
            {
                alpha = Utils.Math.SmoothDamp(a, TransparencyMax, ref t.fadeVelocity, TransparencyFadeIn, float.PositiveInfinity, dt);
            }
            else
            {
                alpha = Utils.Math.SmoothDamp(a, t.originalAlpha, ref t.fadeVelocity, TransparencyFadeOut, float.PositiveInfinity, dt);
                if (MathF.Abs(alpha - t.originalAlpha) < restoredTolerance)
                {
                    t.Restore();
                    Forget(obj, t);
                    return;
                }
            }
            SetAlpha(t.renderers, alpha, false);
        }
    }

    protected override void OnApplicationQuit() => RestoreAll();

    protected override void OnDestroy()
    {
        RestoreAll();
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private static Renderer[] RenderersOf(GameObject obj)
    {
        if (obj == null)
            return [];
        var marker = TransparentCollision.Of(obj);
        if (marker != null)
            return marker.Renderers;
        var r = obj.GetComponent<MeshRenderer>();
        return r != null ? [r] : [];
    }

    private static float AlphaOf(Renderer[] renderers)
    {
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null)
                continue;
            if (r.HasPropertyBlock())
            {
                r.GetPropertyBlock(scratch);
                if (scratch.HasColor(colorId))
                    return scratch.GetColor(colorId).a;
            }
            var m = r.sharedMaterial;
            return m != null ? m.color.a : 1f;
        }
        return 1f;
    }

    /// <summary>With <paramref name="clear"/> the renderers go back to their material alone.</summary>
    private static void SetAlpha(Renderer[] renderers, float alpha, bool clear)
    {
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null)
                continue;
            var m = r.sharedMaterial;
            if (m == null)
                continue;
            r.GetPropertyBlock(scratch);
            if (clear)
            {
                scratch.Remove(colorId);
            }
            else
            {
                var c = scratch.HasColor(colorId) ? scratch.GetColor(colorId) : m.color;
                c.a = alpha;
                scratch.SetColor(colorId, c);
            }
            r.SetPropertyBlock(scratch);
        }
    }

    private void Forget(GameObject obj, TransObject t)
    {
        objects.Remove(obj);
        t.renderers = [];
        spare.Push(t);
    }

    private void RestoreAll()
    {
        foreach (var (_, t) in objects)
            t.Restore();
        objects.Clear();
    }
}
