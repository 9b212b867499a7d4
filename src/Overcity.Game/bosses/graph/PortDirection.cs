namespace Game.NodeGraph;

/// <summary>Which way values flow through a port: outputs connect to inputs.</summary>
public enum PortDirection
{
    Input,
    Output,
}
