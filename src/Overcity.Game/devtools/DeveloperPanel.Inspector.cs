using System.Reflection;

namespace Game.Tools;

public partial class DeveloperPanel
{
    private readonly List<InspectorAction> actions = new();
    private string selectedName = "";

    /// <summary>The picked object's inspector buttons, gathered once at selection.</summary>
    public IReadOnlyList<InspectorAction> Actions => actions;

    /// <summary>Selects <paramref name="go"/>: its gizmos draw, and its inspector buttons show.</summary>
    public void Select(GameObject? go)
    {
        DeveloperSelection.Selected = go;
        actions.Clear();
        selectedName = go != null ? go.name : "";
        if (go == null)
            return;
        var components = go.GetComponents<Behaviour>();
        foreach (var component in components)
            Gather(component, actions);
    }

    /// <summary>Every field of <paramref name="component"/> marked as an inspector button, as a callable action.</summary>
    public static void Gather(Behaviour component, List<InspectorAction> into)
    {
        var type = component.GetType();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var button = field.GetCustomAttribute<InspectorButtonAttribute>();
            if (button == null)
                continue;
            var method = type.GetMethod(button.MethodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method == null)
            {
                Debug.LogWarning("Inspector button " + type.Name + "." + field.Name + ": no method " + button.MethodName);
                continue;
            }
            into.Add(new InspectorAction(component, method, type.Name + ": " + button.MethodName, button.ButtonWidth));
        }
    }
}
