using System.Reflection;

namespace Game.Tools;

/// <summary>One inspector button: a component's method without arguments.</summary>
public sealed class InspectorAction
{
    public InspectorAction(Behaviour target, MethodInfo method, string label, float width)
    {
        Target = target;
        Method = method;
        Label = label;
        Width = width;
    }

    public Behaviour Target { get; }

    public MethodInfo Method { get; }

    public string Label { get; }

    public float Width { get; }

    /// <summary>Calls the method; a failure is logged, not thrown into the frame.</summary>
    public void Invoke()
    {
        if (Target == null)
            return;
        try
        {
            Method.Invoke(Target, null);
        }
        catch (TargetInvocationException e)
        {
            Debug.LogWarning(Label + ": " + (e.InnerException ?? e).Message);
        }
    }
}
