/// <summary>A scene placeholder with empty handlers.</summary>
public class Namespace : Behaviour
{
    protected override void Start()
    {
    }

    protected override void Update()
    {
    }
}
