/*
 * Owns the mark containers and the single shared instance that searches use to reach them.
 * AddDinamicMark builds an element and returns its container as the caller's handle: the caller
 * retargets it through Target and gives it back to RemoveDinamicMarks. Update then shows, hides
 * and places whatever the containers hold.
 */
using Overcity.Engine.Rendering;

namespace Game.UI;

/// <summary>
/// Marks on world targets: the static quest mark with its distance and the dynamic marks of
/// the quest searches. Each frame the static mark, then the dynamic marks are hidden or placed,
/// then the slots of removed marks are dropped.
/// </summary>
public partial class UIMarkManager : Behaviour
{
    private static UIMarkManager? instance;

    /// <summary>
    /// Null entries are slots of marks removed since the last clean-up.
    /// </summary>
    public readonly List<MarkContainer?> m_DinamicMarks = new();
    public Camera? m_Camera;
    public MarkContainer m_StaticMark = new();
    public Rect m_RectView = new(0.1f, 0.1f, 0.8f, 0.8f);
    public GameObject? m_DialogWindow;
    public MarkListBase m_MarksData = new();
    public Transform? m_MarkParent;
    public UIMarkViewBase? m_MarkTemplate;

    /// <summary>
    /// Working value of UpdateMarkPosition, overwritten for each mark it places.
    /// </summary>
    public Vector3 viewportPos;

    /// <summary>The stored manager, or null; never searched for.</summary>
    public static UIMarkManager? Instance => instance != null ? instance : null;

    public static bool InstanceExist => instance != null;

    public Transform? TargetStaticMark
    {
        get => m_StaticMark.Target;
        set => m_StaticMark.Target = value;
    }

    /// <summary>
    /// An open dialog window hides the static and dynamic marks alike.
    /// </summary>
    public bool IsCanViewMark => m_DialogWindow == null || !m_DialogWindow.activeSelf;

    public void ActivateStaticMark(bool value)
    {
        var mark = m_StaticMark.mark;
        if (mark != null && mark.gameObject.activeSelf != value)
            mark.gameObject.SetActive(value);
    }

    public MarkContainer AddDinamicMark(Transform? target, string markType)
    {
        // Looked up before the element is created, so the exception for an empty mark list leaves
        // no stray element behind.
        var details = m_MarksData.GetMarkByType(markType);
        UIMarkViewBase? element = null;
        if (m_MarkTemplate != null)
        {
            element = Object.Instantiate(m_MarkTemplate, m_MarkParent);
            element.gameObject.SetActive(true);
            // Starts hidden, because it has no valid screen position until an update places it.
            element.Hide(true);
        }
        var container = new MarkContainer { mark = element, target = target };
        container.SetupMark(details);
        m_DinamicMarks.Add(container);
        return container;
    }

    public void RemoveDinamicMarks(MarkContainer? mark)
    {
        if (mark == null || m_DinamicMarks.Count == 0)
            return;
        // A container that is not in the list, such as one already removed, is left untouched.
        var index = m_DinamicMarks.IndexOf(mark);
        if (index < 0)
            return;
        mark.FreeResources();
        // The slot is emptied, not removed, so the positions of the other marks stay put until
        // RemoveNullMarks.
        m_DinamicMarks[index] = null;
    }

    public void HideMark(MarkContainer mark, bool value)
    {
        if (mark.mark != null)
            mark.mark.Hide(value);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // If another manager has since taken the instance in Awake, destroying this one must not
        // clear it.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void Update()
    {
        UpdateStaticMark();
        UpdateDinamicMarks();
        // Comes last, after the loop over the dynamic marks has finished with its indices.
        RemoveNullMarks();
    }
}
