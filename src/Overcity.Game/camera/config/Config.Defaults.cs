namespace Game.Character.Config;

public partial class Config
{
    /// <summary>
    /// The loading sequence of every configuration class: its modes built fresh in order, a
    /// 0.25 s blend each, the document laid over them, then the live set made from "Default".
    /// </summary>
    internal void LoadModes(string[] modes, Func<string, ConfigKeys> build)
    {
        Params = new OrderedDictionary<string, OrderedDictionary<string, Param>>(StringComparer.Ordinal);
        Transitions = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var mode in modes)
        {
            Params.Add(mode, build(mode).Map);
            Transitions[mode] = FallbackTransition;
        }
        Deserialize(DefaultConfigPath);
        ResetLiveSet();
    }
}
