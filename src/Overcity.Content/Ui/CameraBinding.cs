using Game.UI;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Ui;

/// <summary>
/// Binds the interface to the main camera once the city is live (the camera is not findable
/// while the scene is being built): the marks project through it, and until the hero exists a
/// stand-in hero rides on it (it has no body, so box zones wait for the hero's).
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
        enabled = false;
    }
}
