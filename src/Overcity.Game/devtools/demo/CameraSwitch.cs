/*
 * Steps through a list of camera objects, activating the chosen one, deactivating the others and
 * writing its name to the label.
 */
using Overcity.Engine.UI;

namespace Game.Demo;

/// <summary>Keeps exactly one of its camera objects active and names it on a label.</summary>
public class CameraSwitch : Behaviour
{
    public GameObject[] objects = Array.Empty<GameObject>();
    public int currentActiveObject;
    public Text? text;

    protected override void OnEnable() => ShowName();

    public void NextCamera()
    {
        if (objects.Length == 0)
            return;
        // Wraps round: with three objects, index 2 is followed by 0.
        currentActiveObject = (currentActiveObject + 1) % objects.Length;
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i] != null)
                objects[i].SetActive(i == currentActiveObject);
        }
        ShowName();
    }

    private void ShowName()
    {
        // currentActiveObject is public and may hold an index outside the array; the label then
        // keeps its text.
        if (text != null && currentActiveObject >= 0 && currentActiveObject < objects.Length && objects[currentActiveObject] != null)
            text.text = objects[currentActiveObject].name;
    }
}
