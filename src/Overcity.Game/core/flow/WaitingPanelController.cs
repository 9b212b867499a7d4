/*
 * Shows a panel while a callback runs slightly later. StartWaiting sets the frame at which the
 * panel closes and starts a coroutine that calls back after two frame ends; LateUpdate hides the
 * panel on its own count, whether or not the callback has finished.
 */
using System.Collections;

namespace Game.Managers;

/// <summary>Covers the frames in which the engine switches its quality level.</summary>
public class WaitingPanelController : Behaviour
{
    public const int ShownFrames = 10;

    private static WaitingPanelController? instance;

    public GameObject? PanelWaiting;
    public float timer;

    public static WaitingPanelController? Instance
    {
        get
        {
            // Searches the scene when Awake has not yet registered an instance, so the result can
            // still be null.
            if (instance == null)
                instance = FindObjectOfType<WaitingPanelController>();
            return instance != null ? instance : null;
        }
    }

    /// <summary>Shows the panel and runs <paramref name="callback"/> two frames later.</summary>
    public void StartWaiting(Action callback)
    {
        if (PanelWaiting != null)
            PanelWaiting.SetActive(true);
        // Started at frame 100, this holds 110; a further call moves the closing frame on.
        timer = Time.frameCount + ShownFrames;
        StartCoroutine(RunLater(callback));
    }

    protected override void Awake() => instance = this;

    protected override void LateUpdate()
    {
        // Zero means no wait is pending.
        if (timer == 0f || Time.frameCount < timer)
            return;
        if (PanelWaiting != null)
            PanelWaiting.SetActive(false);
        timer = 0f;
    }

    private static IEnumerator RunLater(Action callback)
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        callback();
    }
}
