using System.Collections;
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.Weapons;

namespace Game.Shop;

/// <summary>
/// A counter of weapons for sale: the camera can be pointed at the current model, and a model
/// slides out of its rack toward the player (local x) and back. Its operations are bound by the scene.
/// </summary>
public class AmmoShop : Behaviour
{
    // Closer than this to its goal, a sliding model has arrived.
    private const float ArriveDistance = 0.1f;

    private static readonly WaitForEndOfFrame endOfFrame = new();

    public WeaponInSale[] Weapons = [];
    public int PushStrength = -1;
    public float PushSpeed = 0.1f;
    public int currentWeapIndex;
    public CameraMode? cameraMode;
    public GameObject? lastMovableObject;
    public CameraMode? oldCameraMode;
    public Transform? oldCameraTarget;
    public PlayerStoreProfile? playerProfile;
    public Player? playerController;
    public Color textColor = Color.white;

    /// <summary>The weapon looked at, or null when the counter is empty.</summary>
    public WeaponInSale? Current => currentWeapIndex >= 0 && currentWeapIndex < Weapons.Length ? Weapons[currentWeapIndex] : null;

    /// <summary>Remembers the camera's mode and target, then looks at the current model in the counter's mode.</summary>
    public void InitCamera()
    {
        var cameras = CameraManager.Instance;
        if (cameras == null)
            return;
        oldCameraMode = cameras.GetCurrentCameraMode();
        oldCameraTarget = cameras.CameraTarget;
        if (cameraMode != null)
            cameras.SetMode(cameraMode, false);
        var current = Current;
        if (current != null && current.WeaponObject != null)
            cameras.SetCameraTarget(current.WeaponObject.transform);
    }

    /// <summary>Gives the camera back the target, then the mode, it had before <see cref="InitCamera"/>.</summary>
    public void DeInitCamera()
    {
        var cameras = CameraManager.Instance;
        if (cameras == null)
            return;
        cameras.SetCameraTarget(oldCameraTarget);
        if (oldCameraMode != null)
            cameras.SetMode(oldCameraMode, false);
    }

    /// <summary>Slides the model toward its goal by at most <see cref="PushSpeed"/> a frame, ending once it has arrived.</summary>
    public IEnumerator MoveWeapon(GameObject? model, bool forward)
    {
        if (model == null)
            yield break;
        var t = model.transform;
        var goal = t.localPosition;
        goal.X = forward ? PushStrength : 0f;
        while (true)
        {
            if (model == null)
                yield break;
            t.localPosition = Vector3.MoveTowards(t.localPosition, goal, PushSpeed);
            if (Vector3.Distance(t.localPosition, goal) < ArriveDistance)
                yield break;
            yield return endOfFrame;
        }
    }

    /// <summary>Stops every slide of the counter and puts the model out (or back) at once.</summary>
    public void MoveWeaponImmediatly(GameObject? model, bool forward)
    {
        StopAllCoroutines();
        if (model == null)
            return;
        var p = model.transform.localPosition;
        p.X = forward ? PushStrength : 0f;
        model.transform.localPosition = p;
    }

    /// <summary>Leaving the counter: the last model slides back and the camera returns.</summary>
    public void DeInitShop()
    {
        if (lastMovableObject != null)
            StartCoroutine(MoveWeapon(lastMovableObject, false));
        DeInitCamera();
    }

    /// <summary>A weapon on the counter with its figures.</summary>
    [Serializable]
    public class WeaponInSale
    {
        public WeaponNameList WeaponName;
        public WeaponArchetype WeaponArchetype;
        public GameObject? WeaponObject;
        public GameObject? BulletsObject;
        public float Damage;
        public float AttackSpeed;
        public int Price;
        public int BulletPrice;
    }
}
