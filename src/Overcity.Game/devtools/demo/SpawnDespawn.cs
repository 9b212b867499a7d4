/*
 * Spawns a character from a template and removes it again, giving the camera its target and start
 * mode on spawn and clearing the mode on despawn.
 */
using Game.Character.Modes;

namespace Game.Demo;

/// <summary>Creates the test character and removes it again, the camera following along.</summary>
public class SpawnDespawn : Behaviour
{
    public GameObject? CharacterControllerTemplate;
    public GameObject? CharacterControllerCurrent;
    public CameraManager? cameraManager;
    public Vector3 position;

    protected override void Start() => cameraManager = CameraManager.Instance;

    public void Spawn()
    {
        if (CharacterControllerTemplate == null)
            return;
        var made = Instantiate(CharacterControllerTemplate, position, Quaternion.Identity);
        if (made == null)
            return;
        // The copy is activated explicitly, so the template itself may be kept inactive.
        made.SetActive(true);
        CharacterControllerCurrent = made;
        if (cameraManager == null)
            return;
        cameraManager.SetCameraTarget(made.transform);
        cameraManager.SetMode(cameraManager.ActivateModeOnStart, false);
    }

    public void Despawn()
    {
        if (CharacterControllerCurrent == null)
            return;
        // Read before the object is destroyed, so the next Spawn puts the new character where this
        // one stood.
        position = CharacterControllerCurrent.transform.position;
        Destroy(CharacterControllerCurrent);
        CharacterControllerCurrent = null;
        if (cameraManager != null)
            cameraManager.SetMode((CameraMode?)null, false);
    }
}
