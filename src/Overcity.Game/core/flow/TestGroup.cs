/*
 * Holds a named set of tests, empty until filled in.
 */
namespace Game.Managers;

/// <summary>Tests that run together.</summary>
[Serializable]
public class TestGroup
{
    public string Name = "";
    public PerformanceTest[] PerformanceTests = Array.Empty<PerformanceTest>();
}
