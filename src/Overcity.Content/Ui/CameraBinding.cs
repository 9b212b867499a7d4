using Game.UI;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Ui;

/// <summary>
/// Binds the interface to the main camera once the city is live (the camera is not findable
/// while the scene is being built): the marks project through it, and until the hero exists a
/// stand-in hero rides on it.
/// </summary>
public sealed class CameraBinding : Behaviour
{
    public UIMarkManager? Marks;

    protected override void Awake() => Bind();

    protected override void Start() => Bind();

    private void Bind()
    {
        var camera = Camera.main;
        if (camera == null)
            return;
        if (Marks != null)
            Marks.m_Camera = camera;
        if (camera.GetComponent<HeroStand>() != null)
            return;
        camera.gameObject.AddComponent<HeroStand>();
        var probe = new GameObject("HeroProbe") { tag = "Player", layer = ProjectLayers.IgnoreRaycast };
        probe.transform.SetParent(camera.transform, false);
        var body = probe.AddComponent<Overcity.Engine.Physics.Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var sphere = probe.AddComponent<Overcity.Engine.Physics.SphereCollider>();
        sphere.radius = 0.3f;
        sphere.isTrigger = true;
        enabled = false;
    }
}
