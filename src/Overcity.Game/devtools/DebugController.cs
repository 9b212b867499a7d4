/// <summary>A scene placeholder; holds nothing.</summary>
public class DebugController : Behaviour
{
}
