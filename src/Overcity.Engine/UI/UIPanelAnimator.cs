namespace Overcity.Engine.UI;

/// <summary>
/// Panel show / hide / blink on unscaled time, driven like an animator: the bool "Open"
/// shows the panel (activates it, fades the canvas group in and scales from
/// <see cref="closedScale"/>) or hides it (fades out, then deactivates when
/// <see cref="deactivateWhenClosed"/>); the trigger "Blink" pulses the alpha
/// <see cref="blinkCount"/> times. Needs a <see cref="CanvasGroup"/> (added if missing).
/// Put it on the panel itself: it keeps running the close fade while the object is active.
/// </summary>
public sealed class UIPanelAnimator : UIBehaviour
{
    public float openDuration = 0.2f;
    public float closeDuration = 0.15f;
    public float closedScale = 0.9f;
    public bool deactivateWhenClosed = true;
    public int blinkCount = 2;
    public float blinkDuration = 0.3f;

    private bool open;
    private float progress;
    private float blinkLeft;
    private bool initialised;
    private CanvasGroup? groupRef;

    /// <summary>True once the panel was set up (it woke, or a flag was set).</summary>
    public bool isInitialized => initialised;

    /// <summary>0 closed .. 1 open, as shown now.</summary>
    public float openness => progress;

    public bool GetBool(string name) => name == "Open" && open;

    /// <summary>"Open" opens or closes the panel; other names are ignored.</summary>
    public void SetBool(string name, bool value)
    {
        if (name != "Open")
            return;
        Init();
        open = value;
        if (value && !gameObject.activeSelf)
            gameObject.SetActive(true);
        if (!value && !gameObject.activeInHierarchy)
        {
            progress = 0f;
            Show();
        }
    }

    /// <summary>"Blink" pulses the panel; other names are ignored.</summary>
    public void SetTrigger(string name)
    {
        if (name != "Blink")
            return;
        Init();
        blinkLeft = blinkCount * blinkDuration;
    }

    public void ResetTrigger(string name)
    {
        if (name == "Blink")
            blinkLeft = 0f;
    }

    /// <summary>Jumps to the open or closed look at once.</summary>
    public void Snap(bool isOpen)
    {
        Init();
        open = isOpen;
        progress = isOpen ? 1f : 0f;
        Show();
        if (!isOpen && deactivateWhenClosed && gameObject.activeSelf)
            gameObject.SetActive(false);
    }

    protected override void Awake() => Init();

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        var target = open ? 1f : 0f;
        if (progress != target)
        {
            var d = open ? openDuration : closeDuration;
            var step = d > 0f ? dt / d : 1f;
            progress = open ? MathF.Min(1f, progress + step) : MathF.Max(0f, progress - step);
        }
        if (blinkLeft > 0f)
            blinkLeft = MathF.Max(0f, blinkLeft - dt);
        Show();
        if (!open && progress <= 0f && deactivateWhenClosed && blinkLeft <= 0f)
            gameObject.SetActive(false);
    }

    private void Init()
    {
        if (initialised)
            return;
        initialised = true;
        groupRef = GetComponent<CanvasGroup>();
        if (groupRef == null)
            groupRef = gameObject.AddComponent<CanvasGroup>();
        open = gameObject.activeSelf;
        progress = open ? 1f : 0f;
    }

    private void Show()
    {
        if (groupRef == null)
            return;
        // Ease out: fast start, soft landing.
        var e = 1f - (1f - progress) * (1f - progress);
        var alpha = e;
        if (blinkLeft > 0f && blinkDuration > 0f)
        {
            var phase = blinkLeft % blinkDuration / blinkDuration;
            alpha *= 0.35f + 0.65f * MathF.Abs(phase * 2f - 1f);
        }
        groupRef.alpha = alpha;
        groupRef.interactable = open;
        groupRef.blocksRaycasts = open;
        var s = closedScale + (1f - closedScale) * e;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
