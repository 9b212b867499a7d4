/*
 * Shows its scene objects on start and hides them on stop or timeout, both through SetAll, which
 * skips empty slots. The hook runs before the base call, so effectIsActive still holds its old
 * value while the objects are switched.
 */
namespace Game.Effects;

/// <summary>A visual made of scene objects (glows, halos) shown while active.</summary>
public class BaseSceneObjectsVFX : BaseFX
{
    public bool DebugLog_BaseSceneObjectsVFX;
    public GameObject[] SceneObjects = [];

    public override void StartEffect()
    {
        ActivateFX();
        base.StartEffect();
    }

    public override void StopEffect()
    {
        DeactivateFX();
        base.StopEffect();
    }

    public override void ActivateFX() => SetAll(true);

    public override void DeactivateFX() => SetAll(false);

    private void SetAll(bool on)
    {
        for (var i = 0; i < SceneObjects.Length; i++)
        {
            if (SceneObjects[i] != null)
                SceneObjects[i].SetActive(on);
        }
    }
}
