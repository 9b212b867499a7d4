using Game.GlobalComponent.Qwest;
using Overcity.Engine.UI;

namespace Game.Tools;

/// <summary>A "Test UI" button that starts the aiming stick's tutorial group.</summary>
public class TestUImanagers : Behaviour
{
    protected override void OnGUI()
    {
        if (!GUI.Button(new Rect(300f, 302f, 50f, 30f), "Test UI"))
            return;
        var training = TrainingUIManager.Instance;
        if (training != null)
            training.StartTrainig(StateUI.JosticAim);
    }
}
