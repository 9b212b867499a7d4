/*
 * Runs a siren's sound, two alternating lights and two alternating map marks while a driver is
 * aboard. Init schedules InitDummyDriver, which looks for the driver, subscribes to its exit event
 * and starts everything. The lights flip from FixedUpdate through slowUpdateProc, the marks from a
 * coroutine that counts frames. DeInit, called from outside or by the exit event, stops it all.
 */
using System.Collections;
using Game.GlobalComponent;
using Overcity.Engine.Audio;

namespace Game.Vehicle;

/// <summary>A police vehicle's lights, wail and flashing map mark: on while its police driver sits in it.</summary>
public class PoliceSiren : Behaviour, IInitable
{
    public const int ChangeMarkerWaitingFrame = 15;

    public GameObject? BlueLight;
    public GameObject? RedLight;
    public GameObject? BlueMark;
    public GameObject? RedMark;
    public float ChangeLightTime = 0.5f;
    public AudioSource? SirenAudioSource;
    public AudioClip? SirenSound;

    private bool working;
    private bool activeRedLight;
    private bool activeRedMark;
    private SlowUpdateProc? slowUpdateProc;
    private DummyDriver? currentDummyDriver;
    private Action? deInit;

    public bool Working => working;

    public bool ActiveRedLight => activeRedLight;

    public bool ActiveRedMark => activeRedMark;

    public void Init()
    {
        if (SirenSound != null && SirenAudioSource != null)
            SirenAudioSource.clip = SirenSound;
        // The driver is looked up 0.2 seconds later, not at once; DeInit cancels the call if it
        // comes first.
        Invoke(nameof(InitDummyDriver), 0.2f);
    }

    public void InitDummyDriver()
    {
        var vehicle = GetComponentInParent<DrivableVehicle>(true);
        currentDummyDriver = vehicle != null ? vehicle.GetComponentInChildren<DummyDriver>() : null;
        // Without a driver the siren stays off, and the lookup is not repeated until
        // InitDummyDriver runs again.
        if (currentDummyDriver == null || !currentDummyDriver.HaveDriver)
        {
            currentDummyDriver = null;
            return;
        }
        // Keeps one delegate so that DeInit removes exactly the handler added here.
        deInit ??= DeInit;
        currentDummyDriver.DummyExitEvent += deInit;
        if (SirenAudioSource != null && SirenAudioSource.clip != null)
        {
            SirenAudioSource.loop = true;
            SirenAudioSource.Play();
        }
        StartCoroutine(Markers());
        working = true;
    }

    public void DeInit()
    {
        CancelInvoke(nameof(InitDummyDriver));
        if (SirenAudioSource != null)
        {
            SirenAudioSource.Stop();
            // Clearing the clip means Init must assign it again before the next InitDummyDriver
            // can play a sound.
            SirenAudioSource.clip = null;
        }
        Show(BlueLight, false);
        Show(RedLight, false);
        Show(BlueMark, false);
        Show(RedMark, false);
        working = false;
        if (currentDummyDriver != null && deInit != null)
            currentDummyDriver.DummyExitEvent -= deInit;
        currentDummyDriver = null;
        // Ends the endless Markers loop, which would otherwise keep switching the marks back on.
        StopAllCoroutines();
    }

    public void LightStep()
    {
        activeRedLight = !activeRedLight;
        Show(RedLight, activeRedLight);
        Show(BlueLight, !activeRedLight);
    }

    protected override void Awake()
    {
        // Built before any FixedUpdate can use it; DeInit then starts the object with lights and
        // marks off.
        slowUpdateProc = new SlowUpdateProc(LightStep, ChangeLightTime);
        DeInit();
    }

    protected override void FixedUpdate()
    {
        if (working)
            slowUpdateProc!.ProceedOnFixedUpdate();
    }

    private IEnumerator Markers()
    {
        var frame = 0;
        while (true)
        {
            // Flips on frames 0, 15, 30 and so on, so the marks' pace follows the frame rate,
            // unlike the lights'.
            if (frame % ChangeMarkerWaitingFrame == 0)
            {
                activeRedMark = !activeRedMark;
                Show(RedMark, activeRedMark);
                Show(BlueMark, !activeRedMark);
            }
            frame++;
            yield return null;
        }
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on)
            go.SetActive(on);
    }
}
