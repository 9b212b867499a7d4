/*
 * Writes the task text into a label that is either assigned beforehand or found in Awake among the
 * children, inactive ones included; without a label, ChangeTaskText does nothing.
 */
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>The small label with the running task's short text.</summary>
public class TaskPanel : Behaviour
{
    public Text? taskText;

    public void ChangeTaskText(string newText)
    {
        if (taskText != null)
            taskText.text = newText;
    }

    protected override void Awake()
    {
        if (taskText != null)
            return;
        taskText = GetComponentInChildren<Text>(true);
        if (taskText == null)
            Debug.Log("TaskPanel has not text component in children");
    }
}
