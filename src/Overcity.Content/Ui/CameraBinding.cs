using Game.Character.CharacterController;
using Game.UI;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui;

/// <summary>
/// Binds the interface to the main camera once the city is live (the camera is not findable
/// while the scene is being built): the marks project through it, and until the hero exists a
/// stand-in hero rides on it (it has no body, so box zones wait for the hero's). With the hero
/// placed, its status comes from the player and the health shows on the hero's own bar.
/// </summary>
public sealed class CameraBinding : Behaviour
{
    public UIMarkManager? Marks;

    protected override void Awake() => Bind();

    protected override void Start() => Bind();

    public UIGame? Screen;
    public GameObject? OwnHealthRow;

    private void Bind()
    {
        var camera = Camera.main;
        if (camera == null)
            return;
        if (Marks != null)
            Marks.m_Camera = camera;
        var players = PlayerManager.Instance;
        var hero = players != null ? players.Player : null;
        if (hero != null)
        {
            if (hero.GetComponent<PlayerStatus>() == null)
                hero.gameObject.AddComponent<PlayerStatus>().Player = hero;
            UseHeroHealthBar();
            enabled = false;
            return;
        }
        if (camera.GetComponent<HeroStand>() != null)
            return;
        camera.gameObject.AddComponent<HeroStand>();
        enabled = false;
    }

    // The hero's own HUD has its health bar: the screen fills that one and drops its own row.
    private void UseHeroHealthBar()
    {
        var theirs = GameObject.Find("HealthBar");
        var slider = theirs != null ? theirs.GetComponent<Slider>() : null;
        if (slider == null)
            return;
        if (Screen != null)
            Screen.HpBar = slider;
        if (OwnHealthRow != null)
            OwnHealthRow.SetActive(false);
    }
}
