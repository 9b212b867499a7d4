/*
 * Supplies pool tests with components that record their lifecycle calls in a static list, with
 * inactive templates, and with a manager on its own object.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

/// <summary>Pooled components that write what happens to them into one shared log.</summary>
public static class PoolFixtures
{
    /// <summary>
    /// Static, so entries outlive a test; a test that compares the whole list has to clear it
    /// first.
    /// </summary>
    public static readonly List<string> Log = new();

    public class Probe : Behaviour, IInitable
    {
        public string Tag = "probe";

        public void Init() => Log.Add(Tag + ".Init active=" + gameObject.activeSelf);

        public void DeInit() => Log.Add(Tag + ".DeInit active=" + gameObject.activeSelf);

        protected override void Awake() => Log.Add(Tag + ".Awake");

        protected override void OnEnable() => Log.Add(Tag + ".OnEnable");

        protected override void OnDisable() => Log.Add(Tag + ".OnDisable");
    }

    public sealed class SubProbe : Probe
    {
    }

    public sealed class Plain : Behaviour
    {
    }

    /// <summary>An inactive template named <paramref name="name"/> with the given components.</summary>
    public static GameObject Template(string name, params Type[] components)
    {
        var go = new GameObject(name);
        // Switched off before the components are added, so Awake and OnEnable don't run on the
        // template and the log shows calls on copies alone.
        go.SetActive(false);
        foreach (var type in components)
            go.AddComponent(type);
        return go;
    }

    public static PoolManager NewManager() => new GameObject("Pools").AddComponent<PoolManager>();
}
