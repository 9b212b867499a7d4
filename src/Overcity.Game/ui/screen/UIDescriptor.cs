/*
 * Shows one shared tooltip that attaches itself to whichever element asks for it. ShowInfo places
 * it, fills in the text and sets a deadline in hideAt; Update compares that deadline with real
 * time and calls HideInfo, which also runs when the component is disabled. A negative hideAt means
 * that no hide is pending.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The tooltip: opens beside the element it describes, toward the screen's centre, and hides after a time of real seconds.</summary>
public class UIDescriptor : Behaviour
{
    private static UIDescriptor? instance;

    public RectTransform? Container;
    public Text? DescriptionText;
    public RectTransform? myRectTransform;

    private float hideAt = -1f;

    public static UIDescriptor? Instance => instance != null ? instance : null;

    public void ShowInfo(RectTransform showedRectTransform, string description, float showedTime)
    {
        if (Container != null)
            Container.gameObject.SetActive(true);
        var own = myRectTransform != null ? myRectTransform : (RectTransform)transform;
        own.SetParent(showedRectTransform, false);
        // Back at the parent's origin, so the position read below tells where the element is.
        own.localPosition = Vector3.Zero;
        own.localScale = Vector3.One;
        var screen = own.position;
        // On a screen 1080 high, an element at Y 200 gives 1 and the tooltip opens above it; one
        // at Y 800 gives -1 and it opens below.
        var vertical = screen.Y <= Screen.height * 0.5f ? 1f : -1f;
        var horizontal = screen.X <= Screen.width * 0.5f ? 1f : -1f;
        var size = own.rect.size;
        var target = showedRectTransform.rect.size;
        // Half of each height is added: 40 and 60 give a shift of 50.
        own.localPosition += new Vector3(0f, vertical * (size.Y * 0.5f + target.Y * 0.5f), 0f);
        own.localPosition += new Vector3(horizontal * (size.X * 0.5f + target.X * 0.5f), 0f, 0f);
        if (DescriptionText != null)
            DescriptionText.text = description;
        hideAt = Time.realtimeSinceStartup + showedTime;
    }

    public void HideInfo()
    {
        if (Container != null)
            Container.gameObject.SetActive(false);
        hideAt = -1f;
    }

    protected override void Awake() => instance = this;

    protected override void OnDisable() => HideInfo();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void Update()
    {
        if (hideAt >= 0f && Time.realtimeSinceStartup >= hideAt)
            HideInfo();
    }
}
