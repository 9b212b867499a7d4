/// <summary>A scene placeholder; holds nothing.</summary>
public class LodEditorAll : Behaviour
{
}
