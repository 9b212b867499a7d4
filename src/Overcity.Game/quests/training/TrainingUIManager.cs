/*
 * Isolates chosen interface elements under one canvas by switching Image components off and on.
 * StartTrainig looks up the groups of a state and hands their elements to ShowAllExcept, which
 * refreshes allUIObj through Gather before using it. allElments is filled only in Awake, from the
 * first gathering.
 */
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>A developer switch that shows only one tutorial group's controls.</summary>
public class TrainingUIManager : Behaviour
{
    private static TrainingUIManager? instance;

    public readonly List<GameObject> allElments = new();
    public GameObject? Canvas;
    public List<UIGroup> uiGroup = new();
    public readonly List<GameObject> allUIObj = new();

    public static TrainingUIManager? Instance
    {
        get
        {
            // Searches inactive objects too, so the manager is found even before its own Awake has
            // registered it.
            if (instance == null)
                instance = Object.FindObjectOfType<TrainingUIManager>(true);
            return instance != null ? instance : null;
        }
    }

    public void StartTrainig(StateUI state)
    {
        foreach (var group in uiGroup)
        {
            if (group.State == state)
                ShowAllExcept(group.UIElement);
        }
    }

    /// <summary>Every image of the interface off, then the given elements and their parents shown.</summary>
    public void ShowAllExcept(List<GameObject> objects)
    {
        // Gathered anew on each call, so elements added since Awake are covered. Without a canvas
        // the list is empty and no image is switched off.
        Gather();
        foreach (var element in allUIObj)
        {
            var image = element.GetComponent<Image>();
            if (image != null)
                image.enabled = false;
        }
        foreach (var element in objects)
        {
            if (element == null)
                continue;
            // An inactive ancestor would keep the element hidden, so the whole chain up to the
            // root is activated. The ancestors' own images stay off unless they are listed too.
            for (var t = element.transform; t != null; t = t.parent)
                t.gameObject.SetActive(true);
            var image = element.GetComponent<Image>();
            if (image != null)
                image.enabled = true;
        }
    }

    public void ActiveUiElement(GameObject element, bool active) => element.SetActive(active);

    public void SetDefaultUI()
    {
    }

    protected override void Awake()
    {
        instance = this;
        if (Canvas == null)
            Canvas = GameObject.FindWithTag("UI");
        Gather();
        allElments.Clear();
        allElments.AddRange(allUIObj);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void Gather()
    {
        allUIObj.Clear();
        if (Canvas == null)
            return;
        foreach (var t in Canvas.GetComponentsInChildren<Transform>(true))
            allUIObj.Add(t.gameObject);
    }
}
