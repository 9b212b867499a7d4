/*
 * Splits a boss attack in two: Atack checks the chosen weapon and starts its clip, and
 * ActionHandler, passed to PlayAction as the callback, plays the sound and fires. The field
 * m_WeaponIndex carries the choice from one to the other. Readiness is tested in both, since time
 * passes between them.
 */
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.Enemy.AI;

/// <summary>Starts the boss's attacks; the weapon fires at the clip's hit moment if still ready.</summary>
public class BossShooting : Behaviour
{
    public BossAnimationController? m_AnimationController;
    public BossManager? manager;
    public BossWeapon[] weapons = [];
    public AudioSource? m_ShootingAudio;
    /// <summary>
    /// Set by touching the player; this class clears it when an attack starts, so it stays true
    /// after the player steps away.
    /// </summary>
    public bool playerBeside;
    public int m_WeaponIndex;

    private System.Action? actionHandler;

    protected override void Awake() => actionHandler = ActionHandler;

    public void Atack(int weaponIndex)
    {
        m_WeaponIndex = weaponIndex;
        if (m_AnimationController == null || weaponIndex < 0 || weaponIndex >= weapons.Length)
            return;
        var w = weapons[weaponIndex];
        if (w == null || !m_AnimationController!.CanPlayAction() || !w.IsReady() || w.weaponAnimationClip == null)
            return;
        // The delegate is cached to save an allocation per attack; ??= makes it here if Awake has
        // not run yet.
        m_AnimationController.PlayAction(w.weaponAnimationClip!, actionHandler ??= ActionHandler);
        playerBeside = false;
    }

    /// <summary>The hit moment of the running attack.</summary>
    public void ActionHandler()
    {
        if (m_WeaponIndex < 0 || m_WeaponIndex >= weapons.Length)
            return;
        var w = weapons[m_WeaponIndex];
        if (w == null || w.weaponShotClip == null || !w.IsReady())
            return;
        // The audio source is optional: without one the shot still fires, silently.
        if (m_ShootingAudio != null)
            m_ShootingAudio!.PlayOneShot(w.weaponShotClip);
        w.Shot(1f, manager);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject != null && collision.gameObject.CompareTag("Player"))
            playerBeside = true;
    }
}
