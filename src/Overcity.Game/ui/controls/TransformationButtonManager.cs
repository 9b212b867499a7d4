/*
 * Gives other code one shared access point for changing the transformation button's image. Awake
 * registers the instance, and the getter searches the scene when none is held, so it can answer
 * before Awake has run.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The transformation button's image, changed by the robot's form.</summary>
public class TransformationButtonManager : Behaviour
{
    private static TransformationButtonManager? instance;

    public Image? ButtonImage;

    public static TransformationButtonManager? Instance
    {
        get
        {
            if (instance == null)
                instance = Object.FindObjectOfType<TransformationButtonManager>();
            return instance != null ? instance : null;
        }
    }

    public void ChangeSprite(Sprite? sprite)
    {
        if (ButtonImage != null)
            ButtonImage.sprite = sprite;
    }

    protected override void Awake() => instance = this;
}
