using Overcity.Engine.Rendering;

namespace Overcity.Content.Robots;

/// <summary>
/// Stands for a robot's visible boxes, which ride the rig's bones: shown and hidden with this
/// object, while the bones themselves stay active for the animator.
/// </summary>
public class RobotModelSwitch : Behaviour
{
    public Renderer[] Boxes = [];

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool on)
    {
        foreach (var r in Boxes)
        {
            if (r != null)
                r.enabled = on;
        }
    }
}
