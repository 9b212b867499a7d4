namespace Game.Vehicle;

/// <summary>
/// Every hero carries one: the robot/car form and whether a transformation runs. A hero
/// that does not transform stays in the robot form and never starts one.
/// </summary>
public class Transformer : Behaviour
{
    public bool transformating;
    public float timeToTransformation;
    public TransformerForm currentForm = TransformerForm.Robot;
    public int usecounter;

    public void Init(TransformerForm form)
    {
        currentForm = form;
        transformating = false;
    }

    public void DeInit() => transformating = false;

    public void ResetToRobotForm()
    {
        currentForm = TransformerForm.Robot;
        transformating = false;
    }
}
