/*
 * Shows a warning panel whose image alpha moves between MinAlpha and MaxAlpha while it is active.
 * Callers reach it through Instance, then use Activate and Deactivate, which do nothing when the
 * state already matches. Awake hides the panel and fetches its image; Update then changes the fade
 * direction at each end and moves the alpha.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The pulsing warning panel ("You are drowning."); its fades follow game time.</summary>
public class DangerIndicator : Behaviour
{
    private static DangerIndicator? instance;

    public GameObject? Panel;
    public Text? Text;
    public float Duration = 1f;
    public float MaxAlpha = 1f;
    public float MinAlpha;
    public bool IsActive;
    public Image? panelImage;
    public bool increase = true;

    private float fadeTarget;
    private float fadeSpeed;

    public static DangerIndicator? Instance
    {
        get
        {
            // Searches the scene when no indicator has registered yet, for example before its
            // Awake has run.
            if (instance == null)
                instance = Object.FindObjectOfType<DangerIndicator>();
            // Turns an object the engine's comparison treats as null into a real null, so callers
            // can use ?. on the result.
            return instance != null ? instance : null;
        }
    }

    public void Activate(string message)
    {
        // While a warning is shown a second message is ignored; Deactivate must come first for the
        // text to change.
        if (IsActive)
            return;
        if (Text != null)
            Text.text = message;
        if (Panel != null)
            Panel.SetActive(true);
        IsActive = true;
    }

    public void Deactivate()
    {
        if (!IsActive)
            return;
        if (Panel != null)
            Panel.SetActive(false);
        IsActive = false;
    }

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
        if (Panel != null)
            panelImage = Panel.GetComponent<Image>();
        if (panelImage == null)
            Debug.LogError("Set panel for danger indicator and check that panel have component 'Image'");
        fadeTarget = MaxAlpha;
        // Deactivate returns early when inactive, so the flag is raised first to make it really
        // hide the panel.
        IsActive = true;
        Deactivate();
    }

    protected override void OnDestroy()
    {
        // Only the registered indicator clears the field, so destroying a duplicate leaves the
        // active one reachable.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void Update()
    {
        if (!IsActive || panelImage == null)
            return;
        var color = panelImage.color;
        // The increase flag makes each end trigger once, so StartFade is not called again on every
        // frame the alpha stays there.
        if (color.a >= MaxAlpha && increase)
        {
            StartFade(MinAlpha);
            increase = false;
        }
        else if (color.a <= MinAlpha && !increase)
        {
            StartFade(MaxAlpha);
            increase = true;
        }
        // MoveTowards stops exactly at the target, which lets the limit checks above succeed on a
        // later frame.
        color.a = Mathf.MoveTowards(color.a, fadeTarget, fadeSpeed * Time.deltaTime);
        panelImage.color = color;
    }

    private void StartFade(float target)
    {
        fadeTarget = target;
        // Alpha per second: limits 1 and 0.2 with a Duration of 2 give 0.4. A Duration of zero or
        // less gives a speed that reaches the target in a single step.
        fadeSpeed = Duration > 0f ? MathF.Abs(MaxAlpha - MinAlpha) / Duration : float.MaxValue;
    }
}
