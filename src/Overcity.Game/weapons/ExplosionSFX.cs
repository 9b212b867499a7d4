using Game.GlobalComponent;
using Game.UI;
using Overcity.Engine.Audio;

namespace Game.Character.Extras;

/// <summary>
/// The explosion visual and sound at a point: with a visual template, a pooled copy stays
/// there for <see cref="TemplateDestructTime"/>; without one the emitter itself moves there.
/// </summary>
public class ExplosionSFX : Behaviour
{
    private static ExplosionSFX? instance;

    public float TemplateDestructTime = 3f;
    public GameObject? ExplosionTemplate;

    public static ExplosionSFX? Instance => instance != null ? instance : null;

    /// <summary>The last copy placed from a template; read by tests.</summary>
    public GameObject? LastVisual { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void Emit(Vector3 pos, GameObject? effectTemplate) => Emit(pos, effectTemplate, null, 1.0f);

    public void Emit(Vector3 pos, GameObject? effectTemplate, AudioClip? customSound, float customVolume)
    {
        ExplosionTemplate = effectTemplate;
        if (PointSoundManager.InstanceExists)
        {
            var sounds = PointSoundManager.Instance;
            if (sounds != null)
            {
                if (customSound != null)
                    sounds.PlaySoundAtPoint(pos, customSound, customVolume);
                else
                    sounds.PlaySoundAtPoint(pos, TypeOfSound.Explosion);
            }
        }
        if (effectTemplate != null)
            EmitExplosionTemplate(pos);
        else
            transform.position = pos;
    }

    /// <summary>A pooled copy of the template at the point, back in the pool after its time.</summary>
    public void EmitExplosionTemplate(Vector3 pos)
    {
        if (ExplosionTemplate == null)
            return;
        var pool = Game.Weapons.WeaponPools.Current;
        if (pool == null)
            return;
        var copy = pool.GetFromPool(ExplosionTemplate, pos, Quaternion.Identity);
        LastVisual = copy;
        pool.ReturnToPoolWithDelay(copy, TemplateDestructTime);
    }
}
